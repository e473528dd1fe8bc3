using Quelt.Engine.Platform;

namespace RuzaGame.Screens.Profiles.Settings;

/// <summary>The notices of all that the game carries, which every package of it ships where its system keeps such files.</summary>
public static class Notices
{
    /// <summary>Beside the game; among an app bundle's resources; or where a Debian package keeps its copyright.</summary>
    private static readonly string[] Places =
    [
        Path.Combine("licenses", "NOTICES.txt"),
        Path.Combine("..", "Resources", "licenses", "NOTICES.txt"),
        Path.Combine("..", "..", "share", "doc", "ruza", "copyright"),
    ];

    /// <summary>Null where the game was built without them.</summary>
    public static string? File =>
        Places
            .Select(place => Path.GetFullPath(Path.Combine(Application.InstallPath, place)))
            .FirstOrDefault(System.IO.File.Exists);
}
