using Quelt.Framework.Serialization;

namespace RuzaServer.Sessions;

/// <summary>
/// What this server asks of the other nodes of its cluster about a player who has no session here: a server on its own
/// has none (<see cref="NoOtherNodes"/>), and a player with no session here has no session at all.
/// </summary>
public interface IOtherNodes
{
    /// <summary>
    /// Whether there may be other nodes: false for a server on its own, whose rooms take a player with no session here
    /// to be away without asking; true for a node of a cluster, even before another has joined it.
    /// </summary>
    bool Exist { get; }

    /// <summary>The id of a new session here, which names this node to the others, so that they know where its calls go.</summary>
    string NewSessionID();

    /// <summary>Sends an event to the node of the player's session, if they have one; written before this returns.</summary>
    /// <inheritdoc cref="PlayerSession.Push" path="/param[@name='supersedes']"/>
    void Push(long userID, short type, ISerializable? data, string? supersedes);

    /// <summary>
    /// Whether the player plays on another node, on a session other than the one that their log-in names, with a game
    /// that is connected there.
    /// </summary>
    Task<bool> IsLiveAsync(long userID, string? named);

    /// <summary>
    /// Whether the player has a session on another node whose game has been heard from within the time given, as a
    /// room asks of a player whose clock has run out. Never fails: a node that cannot be reached says no.
    /// </summary>
    Task<bool> IsAnsweringAsync(long userID, TimeSpan within);

    /// <summary>
    /// Seats a player who has just logged in here again in their match in play, in a room that another node holds or
    /// whose session another held, before the log-in is answered.
    /// </summary>
    Task ReturnAsync(long userID);
}
