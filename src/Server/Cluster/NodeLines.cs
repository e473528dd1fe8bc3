using Orleans;
using RuzaServer.Cluster.Grains;
using RuzaServer.Operations;
using RuzaServer.Sessions;

namespace RuzaServer.Cluster;

/// <summary>
/// This node's lines to the cluster for its players: the relays of what goes to the sessions of other nodes, which the
/// team grains here share, and the seats' lines of what this node's players do in rooms elsewhere, each holding half of
/// what the sessions' queues may hold in all; and what either does when a player's line holds too much.
/// </summary>
/// <param name="relays">Registered apart, for the team grains.</param>
internal sealed class NodeLines(
    CallLines relays,
    SessionRegistry sessions,
    IGrainFactory grains,
    JoinedNode joined,
    ServerOptions options,
    ServerMetrics metrics,
    ServerLog log
)
{
    public CallLines Relays => relays;

    public CallLines Seats { get; } = new(log, memory: new EventBacklog(options.EventMemory / 2));

    /// <summary>As the node joins.</summary>
    public void Start()
    {
        relays.Overflowing = userID => FellBehind(userID, relays);
        Seats.Overflowing = userID => FellBehind(userID, Seats);
        metrics.Observe(
            "ruza.cluster.lines.held",
            "By",
            "Bytes that this node's lines to the cluster hold for its players, for those of other nodes, for teams and for presence",
            // The teams' and the presence's lines count in the players' relays.
            () => relays.Held + Seats.Held
        );
    }

    public Task Drain(CancellationToken cancellation) =>
        Task.WhenAll(relays.Drain(cancellation), Seats.Drain(cancellation));

    /// <summary>
    /// A line of the player's holds as much as a session may keep, and has dropped what came after: a session here is
    /// dropped, as one that takes too few of its events is; one on another node is told so after what the line holds,
    /// and dropped there. Either way the game logs in again and reads afresh what it missed.
    /// </summary>
    private void FellBehind(long userID, CallLines line)
    {
        if (sessions.Of(userID) is { } session)
        {
            sessions.Drop(session, "for what its acts held on their way to the cluster", "cluster line full");
            return;
        }
        Task ThroughGrain(RelayedEvent marked) => grains.GetGrain<IPlayerGrain>(userID).Push(marked);
        if (
            line == Seats
            && joined.Parts.Visitors.TrySend(userID, RelayedEvent.Dropped, ThroughGrain, isBounded: false)
        )
            return;
        RelayedEvent? marked = null;
        relays.Enqueue(
            userID,
            () => ThroughGrain(marked ??= joined.Parts.Numbers.Mark(RelayedEvent.Dropped, RelayLine.Grain))
        );
    }

    /// <summary>A call of the player's grain, in the player's relay line.</summary>
    public void Send(long userID, Func<IPlayerGrain, Task> call) =>
        relays.Enqueue(userID, () => call(grains.GetGrain<IPlayerGrain>(userID)));
}
