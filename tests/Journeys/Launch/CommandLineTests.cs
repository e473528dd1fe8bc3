using System.Diagnostics;
using System.Runtime.InteropServices;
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

    /// <summary>Caches go where the system keeps those that it may clear, unless --data keeps all in one place.</summary>
    [Theory]
    [InlineData("", "home", "caches")]
    [InlineData("--server http://example.com:8080/", "home/online/example.com-8080", "caches/online/example.com-8080")]
    [InlineData("--server http://[::1]", "home/online/__1-80", "caches/online/__1-80")]
    [InlineData("--data here", "here", "here/cache")]
    [InlineData(
        "--data here --server http://example.com:8080/",
        "here/online/example.com-8080",
        "here/online/example.com-8080/cache"
    )]
    public void EachServerKeepsItsOwnPlayerAndCaches(string arguments, string player, string caches)
    {
        var options = Options.Parse(arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(
            (Path.GetFullPath(player), Path.GetFullPath(caches)),
            (Path.GetFullPath(options.PlayerFolder("home")), Path.GetFullPath(options.CacheFolder("caches")))
        );
    }

    [Theory]
    [InlineData("Linux", "/var/cache/me", "/var/cache/me/Ruza")]
    // Only a full path counts there.
    [InlineData("Linux", "cache", "/home/me/.cache/Ruza")]
    [InlineData("Linux", null, "/home/me/.cache/Ruza")]
    [InlineData("OSX", "/var/cache/me", "/home/me/Library/Caches/Ruza")]
    [InlineData("Windows", null, "/local/Ruza/cache")]
    public void EachSystemHasItsFolderForCaches(string system, string? xdgCacheHome, string folder) =>
        Assert.Equal(
            folder,
            SystemCaches.For(
                OSPlatform.Create(system.ToUpperInvariant()),
                name => name == "XDG_CACHE_HOME" ? xdgCacheHome : null,
                "/home/me",
                "/local"
            )
        );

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
    [InlineData(null, null, "There is no display to open a window on.")]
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

    private static async Task<(int ExitCode, string Errors)> RunWithoutDisplay(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(Options).Assembly.Location, .. arguments])
        {
            RedirectStandardError = true,
        };
        start.Environment["SDL_VIDEO_DRIVER"] = "dummy";
        using var game = Process.Start(start)!;
        var errors = await game.StandardError.ReadToEndAsync();
        await game.WaitForExitAsync();
        return (game.ExitCode, errors);
    }
}
