using System.Diagnostics;
using Quelt.Engine.Desktop;

namespace RuzaTests.EngineDesktopTests.Windowing;

/// <summary>
/// A test's own window, which xdotool finds by its title on a screen that other runs of the tests may share: the title
/// carries the process's id.
/// </summary>
internal static class TestWindow
{
    /// <summary>A window of 640×360 pixels, with that name and the process's id for its title.</summary>
    public static HostOptions Named(string name) =>
        new()
        {
            Title = $"{name} {Environment.ProcessId}",
            Width = 640,
            Height = 360,
        };

    /// <summary>Runs xdotool's commands on the window of that title, which they call %1, and gives what it printed.</summary>
    public static async Task<string> Xdotool(string title, string commands)
    {
        using var xdotool = Process.Start(
            new ProcessStartInfo("xdotool", ["search", "--sync", "--name", title, .. commands.Split(' ')])
            {
                RedirectStandardOutput = true,
            }
        )!;
        var output = await xdotool.StandardOutput.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(30));
        await xdotool.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(0, xdotool.ExitCode);
        return output;
    }
}
