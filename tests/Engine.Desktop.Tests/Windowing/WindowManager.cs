using System.Diagnostics;

namespace RuzaTests.EngineDesktopTests.Windowing;

/// <summary>A window manager on the test's screen, as every desktop has, for as long as it is not disposed.</summary>
internal sealed class WindowManager : IAsyncDisposable
{
    private readonly Process manager;
    private readonly DirectoryInfo folder;

    private WindowManager(Process manager, DirectoryInfo folder) => (this.manager, this.folder) = (manager, folder);

    /// <summary>Returns once the manager manages the screen.</summary>
    public static async Task<WindowManager> Start()
    {
        var folder = Directory.CreateTempSubdirectory();
        // The manager runs its start-up command once it manages the screen.
        var up = Path.Combine(folder.FullName, "manager-up");
        var manager = Process.Start(
            new ProcessStartInfo("openbox", ["--startup", $"touch {up}"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            }
        )!;
        // Read as it comes, so that a talkative manager never waits on a full pipe, and to say why it never came up.
        var said = Task.WhenAll(manager.StandardError.ReadToEndAsync(), manager.StandardOutput.ReadToEndAsync());
        var started = new WindowManager(manager, folder);
        // A busy machine may take long to start it, but one that never comes up is stuck.
        for (var start = Stopwatch.GetTimestamp(); !File.Exists(up); await Task.Delay(50))
        {
            var failure =
                manager.HasExited ? $"The window manager ended with {manager.ExitCode} before it came up"
                : Stopwatch.GetElapsedTime(start) > TimeSpan.FromMinutes(2)
                    ? "The window manager did not come up in two minutes"
                : null;
            if (failure is null)
                continue;
            await started.DisposeAsync();
            Assert.Fail($"{failure}: {string.Concat(await said)}");
        }
        return started;
    }

    public async ValueTask DisposeAsync()
    {
        if (!manager.HasExited)
            manager.Kill();
        await manager.WaitForExitAsync();
        manager.Dispose();
        folder.Delete(recursive: true);
    }
}
