using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using RuzaDesktop;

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

            var (second, errors) = StartGame(folder.FullName);
            using (second)
            {
                await second.WaitForExitAsync().WaitAsync(Patience);
                Assert.Equal(1, second.ExitCode);
            }
            Assert.StartsWith("Ruza is already running on the data folder", Assert.Single(errors));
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

    /// <summary>Its output is read as it comes, so that a full pipe never holds it up.</summary>
    private static (Process Game, ConcurrentQueue<string> Errors) StartGame(string folder)
    {
        var errors = new ConcurrentQueue<string>();
        var game = Process.Start(
            new ProcessStartInfo("dotnet", [typeof(Options).Assembly.Location, "--data", folder])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            }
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
