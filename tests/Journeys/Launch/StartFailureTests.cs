using System.Collections.Concurrent;
using System.Diagnostics;
using RuzaDesktop;
using RuzaTests.Probe;

namespace RuzaTests.Journeys.Launch;

/// <summary>A start that cannot go on, as a player meets it, and as whoever looks into it later finds it.</summary>
public sealed class StartFailureTests
{
    /// <summary>
    /// A start that cannot go on, with no terminal to read why, says so in a box of the game's window class, in a
    /// player's words; the whole reason goes to the log. Enter closes the box, as its one button is the default.
    /// </summary>
    [Fact]
    public async Task A_game_that_cannot_keep_its_files_says_so_in_a_box_of_its_own_class()
    {
        var folder = Directory.CreateTempSubdirectory("ruza-no-cache-");
        try
        {
            await File.WriteAllTextAsync(Path.Combine(folder.FullName, "cache"), "a file where the folder would be");
            var (game, errors) = SecondCopyTests.StartGame(folder.FullName);
            using (game)
            {
                // The class is given as soon as the box appears, which may be a moment after.
                string? box = null;
                for (
                    var looking = Stopwatch.GetTimestamp();
                    box?.Contains("\"app.ruza.game\")", StringComparison.Ordinal) != true;
                    await Task.Delay(100)
                )
                {
                    Assert.True(
                        Stopwatch.GetElapsedTime(looking) < SecondCopyTests.Patience,
                        box is null ? "The game showed no box." : $"The box has no class of the game's: {box}"
                    );
                    Assert.False(game.HasExited, "The game ended without a box.");
                    box = await Box();
                }
                // A key that comes before the box listens is lost, so it is pressed until the game ends.
                for (var pressing = Stopwatch.GetTimestamp(); !game.HasExited; )
                {
                    Assert.True(
                        Stopwatch.GetElapsedTime(pressing) < SecondCopyTests.Patience,
                        "The box did not close."
                    );
                    await SecondCopyTests.Run(
                        "xdotool",
                        "windowfocus",
                        "--sync",
                        box.Trim().Split(' ')[0],
                        "key",
                        "Return"
                    );
                    await Task.WhenAny(game.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(1)));
                }
                Assert.Equal(1, game.ExitCode);
            }
            Assert.StartsWith("Cannot create the cache folder", Assert.Single(errors));
            var logged = Directory.GetFiles(Path.Combine(folder.FullName, "files", "data"), "*.log");
            Assert.Contains("Cannot create the cache folder", await File.ReadAllTextAsync(Assert.Single(logged)));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Started from a desktop's menu on X, the game tells the launcher that it has started once its window shows, as its
    /// desktop entry promises, so that the desktop stops showing it as starting. The message goes to the screen's root.
    /// </summary>
    [Fact]
    public async Task A_game_started_from_a_menu_tells_the_launcher_that_it_has_started()
    {
        var folder = Directory.CreateTempSubdirectory("ruza-launched-");
        using var listener = Process.Start(
            new ProcessStartInfo("xev", ["-root", "-event", "property"]) { RedirectStandardOutput = true }.Killable()
        )!;
        var heard = new ConcurrentQueue<string>();
        listener.OutputDataReceived += (_, line) => heard.Enqueue(line.Data ?? "");
        listener.BeginOutputReadLine();
        var (game, _) = SecondCopyTests.StartGame(folder.FullName, launch: "ruza-launch-1");
        try
        {
            for (var start = Stopwatch.GetTimestamp(); !heard.Any(IsStartupNotice); await Task.Delay(100))
            {
                Assert.True(Stopwatch.GetElapsedTime(start) < SecondCopyTests.Patience, "The launcher was not told.");
                Assert.False(game.HasExited, "The game ended.");
            }
        }
        finally
        {
            game.Kill();
            await game.WaitForExitAsync();
            game.Dispose();
            listener.Kill();
            folder.Delete(recursive: true);
        }

        static bool IsStartupNotice(string line) =>
            line.Contains("(_NET_STARTUP_INFO_BEGIN)", StringComparison.Ordinal);
    }

    /// <summary>
    /// The line of the window that SDL's box names Ruza, with its class, or null while there is none. The games of the
    /// journeys beside this test have windows of that name too, but none of them is a dialog.
    /// </summary>
    private static async Task<string?> Box()
    {
        foreach (
            var line in (await SecondCopyTests.Run("xwininfo", "-root", "-children"))
                .Split('\n')
                .Where(line => line.Contains("\"Ruza\": (", StringComparison.Ordinal))
        )
        {
            var kind = await SecondCopyTests.Run("xprop", "-id", line.Trim().Split(' ')[0], "_NET_WM_WINDOW_TYPE");
            if (kind.Contains("_NET_WM_WINDOW_TYPE_DIALOG", StringComparison.Ordinal))
                return line;
        }
        return null;
    }

    /// <summary>
    /// Without a display the game never gets to its window: it says why in its log, and the built-in server's logs of
    /// the starts before stay as they were, so that failed starts push none of the real ones out.
    /// </summary>
    [Fact]
    public async Task A_start_without_a_display_is_logged_and_leaves_the_servers_logs_alone()
    {
        var folder = Directory.CreateTempSubdirectory("ruza-no-display-");
        try
        {
            var serverLogs = Directory.CreateDirectory(Path.Combine(folder.FullName, "server")).FullName;
            await File.WriteAllTextAsync(Path.Combine(serverLogs, EmbeddedServer.LogName), "the last start's\n");
            for (var start = 0; start < 2; start++)
            {
                var (game, errors) = SecondCopyTests.StartGame(folder.FullName, onScreen: false);
                using (game)
                    await game.WaitForExitAsync().WaitAsync(SecondCopyTests.Patience);
                Assert.StartsWith("There is no display", Assert.Single(errors));
            }

            Assert.Equal(
                [EmbeddedServer.LogName],
                Directory.GetFiles(serverLogs, "*.log").Select(Path.GetFileName).Order(StringComparer.Ordinal)
            );
            Assert.Equal(
                "the last start's\n",
                await File.ReadAllTextAsync(Path.Combine(serverLogs, EmbeddedServer.LogName))
            );
            var logged = Directory.GetFiles(Path.Combine(folder.FullName, "files", "data"), "*.log");
            Assert.All(
                logged,
                log => Assert.Contains("There is no display", File.ReadAllText(log), StringComparison.Ordinal)
            );
            Assert.NotEmpty(logged);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
