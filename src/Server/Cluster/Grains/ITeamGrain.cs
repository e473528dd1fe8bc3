using Orleans;

namespace RuzaServer.Cluster.Grains;

/// <summary>One team, keyed by its id: which node each of its members on line is on, to tell each node once.</summary>
internal interface ITeamGrain : IGrainWithIntegerKey
{
    /// <summary>The member has logged in on that node, which is handed the latest events that took them to be off line.</summary>
    Task Arrive(long userID, INodeInbox node);

    /// <summary>The member's session on that node has ended; one that took its place on another stays.</summary>
    Task Leave(long userID, INodeInbox node);

    /// <summary>
    /// Sends the event to the members, but for <paramref name="except"/>, whose sessions are on nodes other than
    /// <paramref name="from"/>, one call to each such node; <paramref name="from"/> has told <paramref name="here"/>.
    /// </summary>
    /// <param name="members">All of the team's members, as the change that sends the event has left them.</param>
    /// <param name="here">The members whose sessions are on <paramref name="from"/>.</param>
    /// <param name="mark">The same when the event is sent again.</param>
    Task Tell(INodeInbox from, long[] members, long[] here, long except, RelayedEvent relayed, TeamEventMark mark);
}
