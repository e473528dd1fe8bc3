using Orleans;
using Orleans.Runtime;

namespace RuzaServer.Cluster;

/// <summary>
/// Which event of a node's line for a team this is. The line sends an event again when the team's grain died with it
/// in flight, after that grain may have told some members of it; the mark lets their nodes tell them only once.
/// </summary>
/// <param name="Sender">The node whose line it is, as this run of it is known to the cluster.</param>
/// <param name="Number">Greater for each later event of the line.</param>
/// <param name="Made">When the sender made it, by its clock: a session that began later reads it with the team's lines.</param>
[GenerateSerializer, Immutable]
internal readonly record struct TeamEventMark(
    [property: Id(0)] GrainId Sender,
    [property: Id(1)] long TeamID,
    [property: Id(2)] long Number,
    [property: Id(3)] DateTimeOffset Made
);
