using Orleans;
using Orleans.Concurrency;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Transport;

namespace RuzaServer.Cluster;

/// <summary>What the cluster tells one node about the sessions, the searches and the rooms that it holds.</summary>
/// <remarks>A node takes these one at a time, in the order sent, but for those that may interleave.</remarks>
internal interface INodeInbox : IGrainObserver
{
    /// <summary>
    /// Answers a request over HTTP whose session is here, which reached another node: alongside the others, as a call
    /// may wait for its session's turn and a poll for its events, longer than a poll's longest wait.
    /// </summary>
    [AlwaysInterleave, ResponseTimeout("00:00:40")]
    Task<HandedAnswer> Answer(HandedRequest request, CancellationToken cancel);

    /// <summary>Pushes to the player's session if it is here; a player who has left this node misses it.</summary>
    Task Deliver(long userID, RelayedEvent relayed);

    /// <summary>
    /// Pushes a team's event to each player whose session is here and has yet to be told it; returns those whose
    /// sessions are not here.
    /// </summary>
    Task<long[]> DeliverTo(long[] userIDs, RelayedEvent relayed, TeamEventMark mark);

    /// <summary>Those of the players whose sessions are here.</summary>
    Task<long[]> Holding(long[] userIDs);

    /// <summary>
    /// The id of the player's session here, if they have one that has not ended: alongside the others, as a player's
    /// grain that asks it holds that player's calls meanwhile.
    /// </summary>
    [AlwaysInterleave]
    Task<HeldSession?> SessionOf(long userID);

    /// <summary>Ends the session if it is still here: its player has logged in on another node.</summary>
    Task End(long userID, string sessionID);

    /// <summary>
    /// Ends the player's session here, if they have one older than that: they have logged in on another node, which
    /// their grain could not tell this one's session of, as this node had yet to answer. One that is later is told to
    /// the grain again, as the grain took the older one's Hold, held up on its way, for the newest.
    /// </summary>
    Task Supersede(long userID, HeldSession successor);

    /// <summary>Whether the player's session here is that one, and their game is connected to it.</summary>
    Task<bool> IsConnected(long userID, string sessionID);

    /// <summary>Whether the player has a session here whose game has been heard from within <paramref name="within"/>.</summary>
    [AlwaysInterleave]
    Task<bool> IsAnswering(long userID, TimeSpan within);

    /// <summary>
    /// Another node has paired the player's search and holds their room. False when the player no longer makes that
    /// search, and the other node's player searches on.
    /// </summary>
    Task<bool> Seat(long userID, long search, long roomIndex, INodeInbox host);

    /// <summary>The search was met by a player who had just left theirs: it is made again, if the player still makes it.</summary>
    Task Reoffer(long userID, long search);

    /// <summary>
    /// The player, whose session is here, has deserted a pairing in a room on that node, other than by an act of theirs.
    /// </summary>
    Task Deserted(long userID);

    /// <summary>The states of players whose sessions that node holds, as they have changed.</summary>
    Task Presence(string node, long[] users, UserStatus[] statuses);

    /// <summary>
    /// A player whose session is on that node acts in their room here; one who is no longer in that room is passed
    /// over. True when the act deserted the pairing, which that node, as it pairs the player, counts before its next
    /// search: told in the answer, as a call back to that node would wait behind whatever it asks of this one meanwhile.
    /// </summary>
    Task<bool> Room(long userID, long roomIndex, RoomAct act, INodeInbox from);

    /// <summary>
    /// A room whose node died is now on that node: the players here who are seated in it reach it there from now on.
    /// </summary>
    Task Revived(long roomIndex, long[] userIDs, INodeInbox host);
}
