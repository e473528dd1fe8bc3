using Quelt.Engine.Desktop;

namespace RuzaDesktop;

/// <summary>
/// Moves what earlier versions kept in one folder to where each kind of file now goes, once: a file is moved only where
/// nothing has taken its place, and what cannot be moved stays where it is.
/// </summary>
public static class EarlierPlaces
{
    /// <summary>
    /// Moves the folder in which the versions before the system's folders kept all, the one for settings that roam on
    /// Windows and the one for configuration elsewhere, to <paramref name="folder"/>: only while nothing is there yet,
    /// and only if it holds a player's data, and not just the settings that now belong there.
    /// </summary>
    /// <returns>The folder to use: the old one still, where it cannot be moved, as while an older game has it open.</returns>
    public static string TakeOver(string old, string folder)
    {
        if (
            Path.GetFullPath(old) == Path.GetFullPath(folder)
            || !HoldsData(old)
            || Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any()
        )
            return folder;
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

    /// <summary>
    /// Moves the settings, the logs and the window's place out of the data folder of one server's game, where the
    /// version before kept them. Called while the game holds that folder, so that no other copy writes them meanwhile.
    /// </summary>
    public static void SortOut(GameFolders folders)
    {
        var (files, server) = (Path.Combine(folders.Player, "files"), Path.Combine(folders.Player, "server"));
        Move(files, "settings*.json", folders.Settings);
        Move(Path.Combine(files, "data"), "*.log", folders.Logs);
        Move(server, "server*.log", folders.ServerLogs);
        Move(folders.Games, HostOptions.PlacementFileName, folders.Placement);
    }

    private static bool HoldsData(string folder) =>
        Directory.Exists(Path.Combine(folder, "files"))
        || Directory.Exists(Path.Combine(folder, "server"))
        || File.Exists(Path.Combine(folder, "preferences.json"));

    private static void Move(string from, string pattern, string to)
    {
        if (!Directory.Exists(from) || Path.GetFullPath(from) == Path.GetFullPath(to))
            return;
        foreach (var file in Directory.EnumerateFiles(from, pattern))
        {
            var target = Path.Combine(to, Path.GetFileName(file));
            try
            {
                Directory.CreateDirectory(to);
                File.Move(file, target, overwrite: false);
            }
            // Already there, as the next start's file, or not to be moved: the game goes on without it.
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                if (!File.Exists(target))
                    Console.Error.WriteLine($"Ruza cannot move '{file}' to '{to}': {error.Message}");
            }
        }
    }
}
