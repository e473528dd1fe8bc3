using System.Diagnostics;
using RuzaDesktop;

namespace RuzaTests.Journeys.Launch;

public sealed class CommandLineTests
{
    [Fact]
    public void ReadsEveryOption() =>
        Assert.Equal(
            new Options
            {
                DataFolder = Path.GetFullPath("here"),
                Server = new("http://example.com:8080"),
                Size = (1920, 1080),
            },
            Options.Parse(["--size", "1920x1080", "--data", "here", "--server", "http://example.com:8080"])
        );

    /// <summary>
    /// Each kind of file goes to the system's folder for it, and each server has its own there; --data keeps all in one
    /// place, as the versions before the system's folders did. Player, settings, logs, the server's logs and caches.
    /// </summary>
    [Theory]
    [InlineData("", "data", "settings", "logs", "logs/server", "caches")]
    [InlineData(
        "--server http://example.com:8080/",
        "data/online/example.com-8080",
        "settings/online/example.com-8080",
        "logs/online/example.com-8080",
        "logs/online/example.com-8080/server",
        "caches/online/example.com-8080"
    )]
    [InlineData(
        "--server http://[::1]",
        "data/online/__1-80",
        "settings/online/__1-80",
        "logs/online/__1-80",
        "logs/online/__1-80/server",
        "caches/online/__1-80"
    )]
    [InlineData("--data here", "here", "here/files", "here/files/data", "here/server", "here/cache")]
    [InlineData(
        "--data here --server http://example.com:8080/",
        "here/online/example.com-8080",
        "here/online/example.com-8080/files",
        "here/online/example.com-8080/files/data",
        "here/online/example.com-8080/server",
        "here/online/example.com-8080/cache"
    )]
    public void EachServerKeepsItsOwnFilesOfEachKind(
        string arguments,
        string player,
        string settings,
        string logs,
        string serverLogs,
        string caches
    )
    {
        var folders = Options
            .Parse(arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Folders(new("data", "settings", "state", "logs", "caches", "earlier"));
        Assert.Equal(
            string.Join(' ', new[] { player, settings, logs, serverLogs, caches }.Select(Path.GetFullPath)),
            string.Join(
                ' ',
                new[] { folders.Player, folders.Settings, folders.Logs, folders.ServerLogs, folders.Caches }.Select(
                    Path.GetFullPath
                )
            )
        );
        // One place for the window on every server.
        Assert.Equal(
            Path.GetFullPath(arguments.StartsWith("--data") ? "here" : "state"),
            Path.GetFullPath(folders.Placement)
        );
    }

    [Theory]
    [InlineData("--fast")]
    [InlineData("--data")]
    [InlineData("--data --help")]
    [InlineData("--size 1280")]
    [InlineData("--size 0x0")]
    [InlineData("--server example.com:80")]
    public async Task ABadOptionShowsTheUsage(string arguments)
    {
        var (exitCode, errors) = await RunWithoutDisplay(arguments.Split(' '));
        Assert.Equal(2, exitCode);
        Assert.Contains("Usage:", errors);
    }

    [Theory]
    [InlineData(null, null, "There is no display to open a window on: SDL_VIDEO_DRIVER is 'dummy'.")]
    // The system's own word for this is a file that cannot be found.
    [InlineData("/proc/forbidden", null, "Cannot create the data folder '/proc/forbidden'.")]
    // A file where the caches go, in a data folder that can be used, was blamed on the data folder.
    [InlineData(null, "cache", "Cannot create the cache folder '{data}/cache'.")]
    public async Task WhatStopsTheStartIsSaidInOneLine(string? data, string? fileInData, string complaint)
    {
        var folder = Directory.CreateTempSubdirectory();
        if (fileInData is not null)
            File.WriteAllText(Path.Combine(folder.FullName, fileInData), "");
        var (exitCode, errors) = await RunWithoutDisplay("--data", data ?? folder.FullName);
        folder.Delete(recursive: true);
        Assert.Equal((1, complaint.Replace("{data}", folder.FullName)), (exitCode, errors.Trim()));
    }

    /// <summary>As when the X server that the desktop names has gone, or is starting over as its last client left.</summary>
    [Fact]
    public async Task ADisplayThatDoesNotAnswerIsNamed()
    {
        var folder = Directory.CreateTempSubdirectory();
        var (exitCode, errors) = await Run(
            new()
            {
                ["DISPLAY"] = ":65000",
                ["WAYLAND_DISPLAY"] = null,
                ["XDG_RUNTIME_DIR"] = null,
            },
            "--data",
            folder.FullName
        );
        folder.Delete(recursive: true);
        Assert.Equal(
            (1, "There is no display to open a window on: nothing answered at DISPLAY ':65000'."),
            (exitCode, errors.Trim())
        );
    }

    private static Task<(int ExitCode, string Errors)> RunWithoutDisplay(params string[] arguments) =>
        Run(new() { ["SDL_VIDEO_DRIVER"] = "dummy" }, arguments);

    /// <summary>The game with those variables set, or taken away where null.</summary>
    private static async Task<(int ExitCode, string Errors)> Run(
        Dictionary<string, string?> environment,
        params string[] arguments
    )
    {
        var start = new ProcessStartInfo("dotnet", [typeof(Options).Assembly.Location, .. arguments])
        {
            RedirectStandardError = true,
        };
        start.Environment.Remove("SDL_VIDEO_DRIVER");
        foreach (var (name, value) in environment)
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        using var game = Process.Start(start)!;
        var errors = await game.StandardError.ReadToEndAsync();
        await game.WaitForExitAsync();
        return (game.ExitCode, errors);
    }
}
