using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using RuzaDesktop;
using RuzaTests.Probe;

namespace RuzaTests.Journeys.Launch;

/// <summary>Two copies on one data folder would both log in as its player, each with a server on its database.</summary>
public sealed class SecondCopyTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task A_second_game_on_a_folder_in_use_says_so_and_leaves_the_first_alone()
    {
        var folder = Directory.CreateTempSubdirectory("ruza-second-copy-");
        var (first, _) = StartGame(folder.FullName);
        try
        {
            var database = Path.Combine(folder.FullName, "server", "ruza.db");
            var start = Stopwatch.GetTimestamp();
            while (await Accounts(database) is not [_])
            {
                Assert.False(first.HasExited, "The first game ended.");
                Assert.True(Stopwatch.GetElapsedTime(start) < Patience, "The first game never logged in.");
                await Task.Delay(100);
            }
            var before = await Accounts(database);
            var log = await File.ReadAllTextAsync(Path.Combine(folder.FullName, "server", "server.log"));

            // Its output leads to no terminal, as from a launcher: it says why in a box, and waits for the box to close.
            var (second, errors) = StartGame(folder.FullName);
            using (second)
            {
                var box = await TheBox();
                Assert.False(second.HasExited);
                // Its one button, OK, is in the middle of its bottom row. A click that comes before the box listens is
                // lost, so it is pressed until the game ends. The first copy comes forward when it is asked, which a busy
                // machine may let it do only once the box is up: the box is raised over it each time, as a player would.
                var size = (await Run("xdotool", "getwindowgeometry", "--shell", box))
                    .Split('\n')
                    .Where(line =>
                        line.StartsWith("WIDTH=", StringComparison.Ordinal)
                        || line.StartsWith("HEIGHT=", StringComparison.Ordinal)
                    )
                    .Select(line => int.Parse(line[(line.IndexOf('=') + 1)..], CultureInfo.InvariantCulture))
                    .ToArray();
                for (var pressing = Stopwatch.GetTimestamp(); !second.HasExited; )
                {
                    Assert.True(Stopwatch.GetElapsedTime(pressing) < Patience, "The box did not close.");
                    await Run(
                        "xdotool",
                        "windowraise",
                        box,
                        "mousemove",
                        "--window",
                        box,
                        $"{size[0] / 2}",
                        $"{size[1] - 22}",
                        "click",
                        "1"
                    );
                    await Task.WhenAny(second.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(1)));
                }
                await second.WaitForExitAsync();
                Assert.Equal(1, second.ExitCode);
            }
            Assert.StartsWith("Ruza is already running on the data folder", Assert.Single(errors));
            // It asked the first copy to come forward.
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

    /// <summary>
    /// The window called Ruza without a class: SDL gives its box none, and each game's window, the journeys' hidden ones
    /// beside this test too, the game's. xwininfo reads the name that SDL gives its box, which xdotool does not.
    /// </summary>
    private static async Task<string> TheBox()
    {
        for (var start = Stopwatch.GetTimestamp(); ; await Task.Delay(100))
        {
            var box = (await Run("xwininfo", "-root", "-children"))
                .Split('\n')
                .FirstOrDefault(line => line.Contains("\"Ruza\": ()", StringComparison.Ordinal));
            if (box is not null)
                return box.Trim().Split(' ')[0];
            Assert.True(Stopwatch.GetElapsedTime(start) < Patience, "The second game showed no box.");
        }
    }

    /// <summary>What it printed; a search that finds nothing prints nothing.</summary>
    private static async Task<string> Run(string program, params string[] arguments)
    {
        using var tool = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true })!;
        var output = await tool.StandardOutput.ReadToEndAsync().WaitAsync(Patience);
        await tool.WaitForExitAsync().WaitAsync(Patience);
        return output;
    }

    /// <summary>Its output is read as it comes, so that a full pipe never holds it up.</summary>
    private static (Process Game, ConcurrentQueue<string> Errors) StartGame(string folder)
    {
        var errors = new ConcurrentQueue<string>();
        var game = Process.Start(
            new ProcessStartInfo("dotnet", [typeof(Options).Assembly.Location, "--data", folder])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            }.Killable()
        )!;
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
