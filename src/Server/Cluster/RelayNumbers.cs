using Orleans.Runtime;

namespace RuzaServer.Cluster;

/// <summary>Numbers the events that this node relays to its players' nodes, each as its line first sends it.</summary>
internal sealed class RelayNumbers(GrainId sender)
{
    private long last;

    /// <summary>
    /// The event with the next mark of the line. Called as the line first sends it, so that the numbers grow in the
    /// line's order, and kept for each time that it is sent again.
    /// </summary>
    public RelayedEvent Mark(RelayedEvent relayed, RelayLine line) =>
        relayed with
        {
            Mark = new RelayMark(sender, line, Interlocked.Increment(ref last)),
        };
}
