using Quelt.Multiplayer.Users.Presence;

namespace RuzaServer.Social;

/// <summary>
/// Who hears of each change of a player's state that this node tells their relatives of, besides them: in a cluster,
/// the other nodes, whose own players' lists show it; nobody on a server on its own (<see cref="PresenceKeptHere"/>).
/// </summary>
public interface IPresenceNews
{
    /// <summary>Before the relatives are told, outside the presence's lock.</summary>
    void Told(long userID, UserStatus status);
}
