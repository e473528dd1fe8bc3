/*
 * Starts the real game as a child process with a temporary folder as its home, planted with files
 * where earlier versions kept them. The test polls until the game has written its own settings and
 * a log, ends it with a TERM signal, and then compares every file under the home with a pattern of
 * permitted places. Start shapes the child's environment so that its folders fall inside that
 * home, and collects its error output for the failure messages.
 */
using System.Diagnostics;
using RuzaDesktop;

namespace RuzaTests.Journeys.Launch;

/// <summary>A game started without --data, in a home of its own, as a player's first start of this version.</summary>
public sealed class SystemFoldersTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [Fact]
    public async Task A_game_writes_each_kind_of_file_in_its_systems_folder_and_nowhere_else()
    {
        var home = Directory.CreateTempSubdirectory("ruza-home-");
        // As the versions before the system's folders kept it, in the folder for configuration.
        var earlier = Path.Combine(home.FullName, ".config", "Ruza");
        // The new settings share the old folder but lie directly in it, while the old ones are
        // planted one level down, in files.
        var settings = Path.Combine(earlier, "settings.json");
        var logs = Path.Combine(home.FullName, ".local", "state", "Ruza", "logs");
        try
        {
            Directory.CreateDirectory(Path.Combine(earlier, "files"));
            await File.WriteAllTextAsync(Path.Combine(earlier, "files", "settings.json"), """{"soundOn":false}""");
            await File.WriteAllTextAsync(Path.Combine(earlier, "preferences.json"), """{"engine.deviceId":"kept"}""");

            var errors = new StringWriter();
            using (var game = Start(home.FullName, errors))
            {
                // Once it has written its settings and its log of this start, it has read the old ones.
                for (var start = Stopwatch.GetTimestamp(); !Ready(); await Task.Delay(200))
                {
                    Assert.False(game.HasExited, $"The game ended: {errors}");
                    Assert.True(Stopwatch.GetElapsedTime(start) < Patience, "The game wrote no settings or log.");
                }
                // As the window's close does, which keeps the window's place.
                Process.Start("kill", ["-TERM", $"{game.Id}"])!.WaitForExit();
                await game.WaitForExitAsync().WaitAsync(Patience);
            }

            var files = Directory
                .EnumerateFiles(home.FullName, "*", SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(home.FullName, path).Replace('\\', '/'))
                .ToList();
            // The pattern is a list of what may exist, so a leftover fails as well:
            // .config/Ruza/preferences.json matches no branch, because only settings.json may stay
            // there.
            Assert.All(
                files,
                file =>
                    Assert.Matches(
                        @"^(\.local/share/Ruza/(preferences\.json|lock|files/[^/]+\.json|server/(ruza\.db.*|lock))"
                            + @"|\.config/Ruza/settings\.json"
                            + @"|\.local/state/Ruza/(window-placement|logs/[^/]+\.log|logs/server/server\.log)"
                            + @"|\.cache/Ruza/.+)$",
                        file
                    )
            );
            // The pattern alone would accept a missing file, so those that must exist are asked
            // for by name.
            Assert.Contains(".local/state/Ruza/window-placement", files);
            Assert.Contains(".local/state/Ruza/logs/server/server.log", files);
            // The planted values have to turn up in the new places, which shows that the old files
            // were carried over and not replaced by defaults.
            Assert.Contains("\"soundOn\":false", await File.ReadAllTextAsync(settings));
            Assert.Contains(
                "kept",
                await File.ReadAllTextAsync(Path.Combine(home.FullName, ".local", "share", "Ruza", "preferences.json"))
            );
        }
        finally
        {
            home.Delete(recursive: true);
        }

        // The planted settings have no "controls", so a file that was merely moved does not count;
        // the game must have written it anew. Existence is tested first because reading a missing
        // file or listing a missing folder would throw.
        bool Ready() =>
            File.Exists(settings)
            && File.ReadAllText(settings).Contains("controls", StringComparison.Ordinal)
            && Directory.Exists(logs)
            && Directory.EnumerateFiles(logs, "*.log").Any();
    }

    /// <summary>With the free desktops' base folders left to their defaults, and no shader cache of the driver's.</summary>
    private static Process Start(string home, StringWriter errors)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(Options).Assembly.Location])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Values inherited from whoever runs the tests would lead the game out of the temporary
        // home.
        foreach (var name in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME", "XDG_CACHE_HOME" })
            start.Environment.Remove(name);
        start.Environment["HOME"] = home;
        start.Environment["MESA_SHADER_CACHE_DISABLE"] = "true";
        var game = Process.Start(start)!;
        // The output is thrown away but still has to be read, or a full pipe could block the game.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, line) =>
        {
            // The handler runs on another thread than the test, and the lock keeps its writes from
            // overlapping.
            lock (errors)
                errors.WriteLine(line.Data);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }
}
