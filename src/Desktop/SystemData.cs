using System.Runtime.InteropServices;

namespace RuzaDesktop;

/// <summary>
/// The game's folder among those that each system keeps for a program's data on this machine: the player's identity,
/// the built-in server's database and the window's place belong to it, and roam with no profile.
/// </summary>
public static class SystemData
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
        system == OSPlatform.Windows ? Path.Combine(localData, "Ruza")
        : system == OSPlatform.OSX ? Path.Combine(home, "Library", "Application Support", "Ruza")
        // A relative path there is to be ignored, by the base directory rules of the free desktops.
        : variable("XDG_DATA_HOME") is { } data && Path.IsPathFullyQualified(data) ? Path.Combine(data, "Ruza")
        : Path.Combine(home, ".local", "share", "Ruza");

    /// <summary>
    /// Moves what an earlier version kept in <paramref name="old"/>, the folder for settings that roam on Windows and
    /// the one for configuration on Linux, to <paramref name="folder"/>, once: only while nothing is there yet.
    /// </summary>
    /// <returns>The folder to use: the old one still, where it cannot be moved, as while an older game has it open.</returns>
    public static string TakeOver(string old, string folder)
    {
        if (
            Path.GetFullPath(old) == Path.GetFullPath(folder)
            || !Directory.Exists(old)
            || Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any()
        )
            return Directory.Exists(folder) || !Directory.Exists(old) ? folder : old;
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(folder))!);
            Directory.Move(old, folder);
            return folder;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(
                $"Ruza keeps its data in '{old}', which cannot be moved to '{folder}': {error.Message}"
            );
            return old;
        }
    }
}
