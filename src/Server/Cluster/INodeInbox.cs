using Orleans;
using Orleans.Concurrency;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Transport;

namespace RuzaServer.Cluster;

/// <summary>What the cluster tells one node about the sessions, the searches and the rooms that it holds.</summary>
/// <remarks>
/// A node takes these one at a time, in the order sent, but for those that may interleave. Nodes of every release name it on
/// the wire by its full name, and its methods by their aliases, as the first release of the cluster named them: neither
/// changes as the code moves, and a method added takes a name of its own (docs/cluster.md).
/// </remarks>
internal interface INodeInbox : IGrainObserver
{
    /// <summary>
    /// Answers a request over HTTP whose session is here, which reached another node: alongside the others, as a call
    /// may wait for its session's turn and a poll for its events, longer than a poll's longest wait.
    /// </summary>
    [AlwaysInterleave, ResponseTimeout("00:00:40")]
    [Alias("C73780C1")]
    Task<HandedAnswer> Answer(HandedRequest request, CancellationToken cancel);

    /// <summary>Pushes to the player's session if it is here; a player who has left this node misses it.</summary>
    [Alias("CBA0C395")]
    Task Deliver(long userID, RelayedEvent relayed);

    /// <summary>
    /// Pushes a team's event to each player whose session is here and has yet to be told it; returns those whose
    /// sessions are not here.
    /// </summary>
    [Alias("035D7CD0")]
    Task<long[]> DeliverTo(long[] userIDs, RelayedEvent relayed, TeamEventMark mark);

    /// <summary>Those of the players whose sessions are here.</summary>
    [Alias("67CDC8EA")]
    Task<long[]> Holding(long[] userIDs);

    /// <summary>
    /// The id of the player's session here, if they have one that has not ended: alongside the others, as a player's
    /// grain that asks it holds that player's calls meanwhile.
    /// </summary>
    [AlwaysInterleave]
    [Alias("0864186E")]
    Task<HeldSession?> SessionOf(long userID);

    /// <summary>Ends the session if it is still here: its player has logged in on another node.</summary>
    [Alias("D02B6B45")]
    Task End(long userID, string sessionID);

    /// <summary>
    /// Ends the player's session here, if they have one older than that: they have logged in on another node, which
    /// their grain could not tell this one's session of, as this node had yet to answer. One that is later is told to
    /// the grain again, as the grain took the older one's Hold, held up on its way, for the newest.
    /// </summary>
    [Alias("98A018DF")]
    Task Supersede(long userID, HeldSession successor);

    /// <summary>Whether the player's session here is that one, and their game is connected to it.</summary>
    [Alias("89F762EF")]
    Task<bool> IsConnected(long userID, string sessionID);

    /// <summary>Whether the player has a session here whose game has been heard from within <paramref name="within"/>.</summary>
    [AlwaysInterleave]
    [Alias("ADFCCA81")]
    Task<bool> IsAnswering(long userID, TimeSpan within);

    /// <summary>
    /// Another node has paired the player's search and holds their room. False when the player no longer makes that
    /// search, and the other node's player searches on.
    /// </summary>
    [Alias("AA5ACB27")]
    Task<bool> Seat(long userID, long search, long roomIndex, INodeInbox host);

    /// <summary>The search was met by a player who had just left theirs: it is made again, if the player still makes it.</summary>
    [Alias("83913352")]
    Task Reoffer(long userID, long search);

    /// <summary>
    /// The node that asked to seat the player at that room had no answer in time and never opens it: a seat taken
    /// after all is let go, and the search made again if the player still makes it.
    /// </summary>
    [Alias("5E47C0DE")]
    Task Unseat(long userID, long search, long roomIndex);

    /// <summary>
    /// The player, whose session is here, has deserted a pairing in a room on that node, other than by an act of theirs.
    /// </summary>
    [Alias("360E252B")]
    Task Deserted(long userID);

    /// <summary>The states of players whose sessions that node holds, as they have changed.</summary>
    [Alias("EA7D2293")]
    Task Presence(string node, long[] users, UserStatus[] statuses);

    /// <summary>
    /// A player whose session is on that node acts in their room here; one who is no longer in that room is passed
    /// over. True when the act deserted the pairing, which that node, as it pairs the player, counts before its next
    /// search: told in the answer, as a call back to that node would wait behind whatever it asks of this one meanwhile.
    /// </summary>
    [Alias("005B7FED")]
    Task<bool> Room(long userID, long roomIndex, RoomAct act, INodeInbox from);

    /// <summary>
    /// A room whose node died is now on that node: the players here who are seated in it reach it there from now on.
    /// </summary>
    [Alias("AED0EC21")]
    Task Revived(long roomIndex, long[] userIDs, INodeInbox host);
}
