using System.Runtime.InteropServices;

namespace Quelt.Engine.Platform;

/// <summary>
/// The program's folder in each of the places that the running system names for a user's files: the free desktops'
/// base directories, Windows' local and roaming application data, and a Mac's Library.
/// </summary>
/// <param name="Data">What cannot be made again: the player's identity and the built-in server's database.</param>
/// <param name="Settings">The player's choices. On Windows they roam with the profile; nothing else does.</param>
/// <param name="State">What this machine keeps between starts, as the window's place.</param>
/// <param name="Logs">Written at every start; old ones are cleared.</param>
/// <param name="Caches">May be cleared at any time, by the system or its cleaners.</param>
/// <param name="Earlier">Where versions before these folders kept all of it.</param>
public sealed record SystemFolders(
    string Data,
    string Settings,
    string State,
    string Logs,
    string Caches,
    string Earlier
)
{
    private const string Name = "Ruza";

    public static SystemFolders Here { get; } =
        For(
            OperatingSystem.IsWindows() ? OSPlatform.Windows
                : OperatingSystem.IsMacOS() ? OSPlatform.OSX
                : OSPlatform.Linux,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(
                Environment.SpecialFolder.UserProfile,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            Environment.GetFolderPath(
                Environment.SpecialFolder.ApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            )
        );

    /// <param name="localData">Windows' folder for data that stays on this machine.</param>
    /// <param name="roamingData">Windows' folder for data that follows the player to other machines.</param>
    public static SystemFolders For(
        OSPlatform system,
        Func<string, string?> variable,
        string home,
        string localData,
        string roamingData
    )
    {
        if (system == OSPlatform.Windows)
        {
            var local = Path.Combine(localData, Name);
            var roaming = Path.Combine(roamingData, Name);
            return new(local, roaming, local, Path.Combine(local, "logs"), Path.Combine(local, "cache"), roaming);
        }
        if (system == OSPlatform.OSX)
        {
            var library = Path.Combine(home, "Library");
            var support = Path.Combine(library, "Application Support", Name);
            // Preferences there belong to the system's defaults database, which keeps its own files in its own format.
            return new(
                support,
                support,
                support,
                Path.Combine(library, "Logs", Name),
                Path.Combine(library, "Caches", Name),
                Path.Combine(home, ".config", Name)
            );
        }
        var settings = Base("XDG_CONFIG_HOME", ".config");
        var state = Base("XDG_STATE_HOME", Path.Combine(".local", "state"));
        return new(
            Base("XDG_DATA_HOME", Path.Combine(".local", "share")),
            settings,
            state,
            Path.Combine(state, "logs"),
            Base("XDG_CACHE_HOME", ".cache"),
            settings
        );

        // A relative path there is to be ignored, by the base directory rules of the free desktops.
        string Base(string name, string underHome) =>
            Path.Combine(
                variable(name) is { } set && Path.IsPathFullyQualified(set) ? set : Path.Combine(home, underHome),
                Name
            );
    }
}
