using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using RuzaDesktop;
using RuzaTests.Probe;

namespace RuzaTests.Journeys.Launch;

/// <summary>Two copies on one data folder would both log in as its player, each with a server on its database.</summary>
public sealed class SecondCopyTests
{
    internal static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Its output leads to no terminal, as from a launcher: the first comes forward in its place, which is what the
    /// player asked for, and it leaves without a box that would speak of folders and options.
    /// </summary>
    [Fact]
    public async Task A_second_game_on_a_folder_in_use_brings_the_first_forward_and_leaves()
    {
        var folder = Directory.CreateTempSubdirectory("ruza-second-copy-");
        var (first, _) = StartGame(folder.FullName);
        try
        {
            var database = await LoggedIn(folder.FullName, first);
            var before = await Accounts(database);
            var log = await File.ReadAllTextAsync(Path.Combine(folder.FullName, "server", "server.log"));

            var (second, errors) = StartGame(folder.FullName);
            using (second)
            {
                await second.WaitForExitAsync().WaitAsync(Patience);
                Assert.Equal(0, second.ExitCode);
            }
            // What a terminal would have read, had one started it.
            Assert.StartsWith("Ruza is already running on the data folder", Assert.Single(errors));
            Assert.True(File.Exists(Path.Combine(folder.FullName, "come-forward")));
            Assert.Equal(before, await Accounts(database));
            Assert.StartsWith(log, await File.ReadAllTextAsync(Path.Combine(folder.FullName, "server", "server.log")));
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill();
            await first.WaitForExitAsync();
            first.Dispose();
            folder.Delete(recursive: true);
        }
    }

    /// <returns>The server's database, once the game on the folder has logged in to it.</returns>
    internal static async Task<string> LoggedIn(string folder, Process game, IEnumerable<string>? errors = null)
    {
        var database = Path.Combine(folder, "server", "ruza.db");
        var start = Stopwatch.GetTimestamp();
        while (await Accounts(database) is not [_])
        {
            Assert.False(game.HasExited, $"The game ended: {string.Join('\n', errors ?? [])}");
            Assert.True(Stopwatch.GetElapsedTime(start) < Patience, "The game never logged in.");
            await Task.Delay(100);
        }
        return database;
    }

    /// <summary>What it printed; a search that finds nothing prints nothing.</summary>
    internal static async Task<string> Run(string program, params string[] arguments)
    {
        using var tool = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true })!;
        var output = await tool.StandardOutput.ReadToEndAsync().WaitAsync(Patience);
        await tool.WaitForExitAsync().WaitAsync(Patience);
        return output;
    }

    /// <summary>Its output is read as it comes, so that a full pipe never holds it up.</summary>
    /// <param name="launch">The launcher's name for this start, as a desktop's menu gives it.</param>
    /// <param name="locale">The player's locale, for every category.</param>
    internal static (Process Game, ConcurrentQueue<string> Errors) StartGame(
        string folder,
        bool onScreen = true,
        string? launch = null,
        string? locale = null
    )
    {
        var errors = new ConcurrentQueue<string>();
        var start = new ProcessStartInfo("dotnet", [typeof(Options).Assembly.Location, "--data", folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (!onScreen)
            start.Environment.Remove("DISPLAY");
        if (launch is not null)
            start.Environment["DESKTOP_STARTUP_ID"] = launch;
        if (locale is not null)
            start.Environment["LANG"] = start.Environment["LC_ALL"] = locale;
        var game = Process.Start(start.Killable())!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, line) =>
        {
            if (!string.IsNullOrWhiteSpace(line.Data))
                errors.Enqueue(line.Data);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return (game, errors);
    }

    /// <summary>Every account's balances, and the identities that log in to them; none while the database is still being made.</summary>
    private static async Task<List<string>> Accounts(string database)
    {
        if (!File.Exists(database))
            return [];
        await using var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = database,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString()
        );
        await connection.OpenAsync();
        await using var command = new SqliteCommand(
            """
            SELECT id || ' ' || coins || ' ' || cash || ' ' || (SELECT count(*) FROM identities WHERE user_id = id)
            FROM accounts ORDER BY id
            """,
            connection
        );
        var rows = new List<string>();
        try
        {
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync())
                rows.Add(reader.GetString(0));
        }
        catch (SqliteException) { }
        return rows;
    }
}
