using System.Runtime.InteropServices;
using RuzaDesktop;

namespace RuzaTests.Journeys.Launch;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("Linux", "/var/lib/me", "/var/lib/me/Ruza")]
    // Only a full path counts there.
    [InlineData("Linux", "data", "/home/me/.local/share/Ruza")]
    [InlineData("Linux", null, "/home/me/.local/share/Ruza")]
    [InlineData("OSX", "/var/lib/me", "/home/me/Library/Application Support/Ruza")]
    // The machine's own, not the profile that roams: the database and the window's place are this machine's.
    [InlineData("Windows", null, "/local/Ruza")]
    public void EachSystemHasItsFolderForData(string system, string? xdgDataHome, string folder) =>
        Assert.Equal(
            folder,
            SystemData.For(
                OSPlatform.Create(system.ToUpperInvariant()),
                name => name == "XDG_DATA_HOME" ? xdgDataHome : null,
                "/home/me",
                "/local"
            )
        );

    /// <summary>What an earlier version kept in the old place moves once, and is not moved over what is in the new one.</summary>
    [Theory]
    [InlineData(true, false, "moved")]
    [InlineData(true, true, "kept in both")]
    [InlineData(false, false, "new")]
    public void WhatIsInTheOldPlaceMovesOnce(bool oldHasData, bool newHasData, string outcome)
    {
        var root = Directory.CreateTempSubdirectory();
        try
        {
            var (old, folder) = (
                Path.Combine(root.FullName, "config", "Ruza"),
                Path.Combine(root.FullName, "share", "Ruza")
            );
            if (oldHasData)
                Write(Path.Combine(old, "server", "ruza.db"), "old");
            if (newHasData)
                Write(Path.Combine(folder, "preferences.json"), "new");

            Assert.Equal(folder, SystemData.TakeOver(old, folder));
            Assert.Equal(
                outcome,
                (Directory.Exists(old), File.Exists(Path.Combine(folder, "server", "ruza.db"))) switch
                {
                    (false, true) => "moved",
                    (true, false) when newHasData => "kept in both",
                    (false, false) => "new",
                    var other => $"{other}",
                }
            );
        }
        finally
        {
            root.Delete(recursive: true);
        }

        static void Write(string path, string text)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
    }
}
