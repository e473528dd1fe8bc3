using Orleans.Runtime;

namespace RuzaServer.Cluster;

/// <summary>
/// Numbers the events that this node relays to its players' nodes and to its teams' grains. Each is numbered as its
/// line first sends it, so that the numbers grow in the line's order, and keeps its number for each time that it is
/// sent again. The lines share one count: a line's numbers grow, with gaps.
/// </summary>
internal sealed class RelayNumbers(GrainId sender)
{
    private long last;

    /// <summary>The event with the next mark of the player's line.</summary>
    public RelayedEvent Mark(RelayedEvent relayed, RelayLine line) =>
        relayed with
        {
            Mark = new RelayMark(sender, line, Interlocked.Increment(ref last)),
        };

    /// <summary>The next mark of the team's line.</summary>
    /// <param name="made">When the event was made, by this node's clock.</param>
    public TeamEventMark Mark(long teamID, DateTimeOffset made) =>
        new(sender, teamID, Interlocked.Increment(ref last), made);
}
