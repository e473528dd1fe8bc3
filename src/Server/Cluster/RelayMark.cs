using Orleans;
using Orleans.Runtime;

namespace RuzaServer.Cluster;

/// <summary>
/// Which event of a node's line for a player this is. A line sends an event again when the grain or the node that it
/// went through died with it in flight, after it may have reached the player's node; the mark lets that node tell the
/// player only once.
/// </summary>
/// <param name="Sender">The node whose line it is, as this run of it is known to the cluster.</param>
/// <param name="Line">Which of the node's two lines for the player: each sends in its own order.</param>
/// <param name="Number">Greater for each later event of the line.</param>
[GenerateSerializer, Immutable]
internal readonly record struct RelayMark(
    [property: Id(0)] GrainId Sender,
    [property: Id(1)] RelayLine Line,
    [property: Id(2)] long Number
);

/// <summary>The lines that a node relays a player's events on.</summary>
internal enum RelayLine
{
    /// <summary>Through the player's grain.</summary>
    Grain,

    /// <summary>Straight to the node of a player seated in a room here.</summary>
    Room,
}
