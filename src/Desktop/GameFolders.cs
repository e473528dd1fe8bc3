namespace RuzaDesktop;

/// <summary>Where one game, on one server, keeps each kind of file.</summary>
/// <param name="Games">Above the folders of the games on each server.</param>
/// <param name="Player">The player's identity and what the game keeps of the server's.</param>
/// <param name="Settings">The player's settings.</param>
/// <param name="Logs">The game's log of each start.</param>
/// <param name="ServerLogs">The built-in server's log of each start.</param>
/// <param name="Caches">What the game can make again.</param>
/// <param name="Placement">The window's place, one for every server.</param>
public sealed record GameFolders(
    string Games,
    string Player,
    string Settings,
    string Logs,
    string ServerLogs,
    string Caches,
    string Placement
)
{
    /// <summary>The built-in server's database.</summary>
    public string Server => Path.Combine(Player, "server");

    /// <summary>All in one folder, as the versions before the system's folders kept it, and as --data keeps it.</summary>
    /// <param name="games">The folder above the games on each server.</param>
    /// <param name="player">The folder of this server's game.</param>
    public static GameFolders InOne(string games, string player) =>
        new(
            games,
            player,
            Path.Combine(player, "files"),
            Path.Combine(player, "files", "data"),
            Path.Combine(player, "server"),
            Path.Combine(player, "cache"),
            games
        );
}
