using System.Runtime.InteropServices;

namespace RuzaDesktop;

/// <summary>The game's folder among those that each system keeps for caches, which it and its cleaners may clear.</summary>
public static class SystemCaches
{
    public static string Folder =>
        For(
            RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
                : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
                : OSPlatform.Linux,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(
                Environment.SpecialFolder.UserProfile,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            )
        );

    /// <param name="localData">Where the system keeps a user's programs' data that stays on this machine.</param>
    public static string For(OSPlatform system, Func<string, string?> variable, string home, string localData) =>
        system == OSPlatform.Windows ? Path.Combine(localData, "Ruza", "cache")
        : system == OSPlatform.OSX ? Path.Combine(home, "Library", "Caches", "Ruza")
        // A relative path there is to be ignored, by the base directory rules of the free desktops.
        : variable("XDG_CACHE_HOME") is { } caches && Path.IsPathFullyQualified(caches) ? Path.Combine(caches, "Ruza")
        : Path.Combine(home, ".cache", "Ruza");
}
