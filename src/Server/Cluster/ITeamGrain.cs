using Orleans;

namespace RuzaServer.Cluster;

/// <summary>One team, keyed by its id: which node each of its members on line is on, to tell each node once.</summary>
/// <remarks>
/// Nodes of every release name it on the wire by its full name, and its methods by their aliases, as the first
/// release of the cluster named them: neither changes as the code moves, and a method added takes a name of its own
/// (docs/cluster.md).
/// </remarks>
internal interface ITeamGrain : IGrainWithIntegerKey
{
    /// <summary>The member has logged in on that node, which is handed the latest events that took them to be off line.</summary>
    [Alias("0A0E6B0E")]
    Task Arrive(long userID, INodeInbox node);

    /// <summary>The member's session on that node has ended; one that took its place on another stays.</summary>
    [Alias("133EBCA7")]
    Task Leave(long userID, INodeInbox node);

    /// <summary>
    /// Sends the event to the members, but for <paramref name="except"/>, whose sessions are on nodes other than
    /// <paramref name="from"/>, one call to each such node; <paramref name="from"/> has told <paramref name="here"/>.
    /// </summary>
    /// <param name="members">All of the team's members, as the change that sends the event has left them.</param>
    /// <param name="here">The members whose sessions are on <paramref name="from"/>.</param>
    /// <param name="mark">The same when the event is sent again.</param>
    [Alias("750DD4C5")]
    Task Tell(INodeInbox from, long[] members, long[] here, long except, RelayedEvent relayed, TeamEventMark mark);
}
