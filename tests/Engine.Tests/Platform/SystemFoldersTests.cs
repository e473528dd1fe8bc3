using System.Runtime.InteropServices;
using Quelt.Engine.Platform;

namespace RuzaTests.EngineTests.Platform;

public sealed class SystemFoldersTests
{
    /// <summary>Data, settings, state, logs, caches and the earlier folder, in that order, under "/home/me".</summary>
    [Theory]
    [InlineData(
        "Linux",
        null,
        "~/.local/share/Ruza ~/.config/Ruza ~/.local/state/Ruza ~/.local/state/Ruza/logs ~/.cache/Ruza ~/.config/Ruza"
    )]
    [InlineData(
        "Linux",
        "/x",
        "/x/data/Ruza /x/config/Ruza /x/state/Ruza /x/state/Ruza/logs /x/cache/Ruza /x/config/Ruza"
    )]
    // Only a full path counts there.
    [InlineData(
        "Linux",
        "x",
        "~/.local/share/Ruza ~/.config/Ruza ~/.local/state/Ruza ~/.local/state/Ruza/logs ~/.cache/Ruza ~/.config/Ruza"
    )]
    // What the player chose roams with the profile; the database, the window's place, the logs and caches are this
    // machine's.
    [InlineData(
        "Windows",
        "/x",
        "/local/Ruza /roaming/Ruza /local/Ruza /local/Ruza/logs /local/Ruza/cache /roaming/Ruza"
    )]
    [InlineData(
        "OSX",
        "/x",
        "~/Library/Application_Support/Ruza ~/Library/Application_Support/Ruza ~/Library/Application_Support/Ruza"
            + " ~/Library/Logs/Ruza ~/Library/Caches/Ruza ~/.config/Ruza"
    )]
    public void EachSystemNamesItsOwnFolders(string system, string? xdgBase, string folders)
    {
        var found = SystemFolders.For(
            OSPlatform.Create(system.ToUpperInvariant()),
            name =>
                xdgBase is null ? null
                : name.StartsWith("XDG_", StringComparison.Ordinal)
                    ? Path.Join(xdgBase, name["XDG_".Length..^"_HOME".Length].ToLowerInvariant())
                : null,
            "/home/me",
            "/local",
            "/roaming"
        );
        Assert.Equal(
            folders.Replace('_', ' ').Replace("~", "/home/me", StringComparison.Ordinal),
            string.Join(' ', found.Data, found.Settings, found.State, found.Logs, found.Caches, found.Earlier)
        );
    }
}
