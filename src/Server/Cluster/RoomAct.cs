using Orleans;

namespace RuzaServer.Cluster;

/// <summary>What a player on one node does in a room that another node holds.</summary>
internal enum RoomActKind
{
    Arrive,
    Receive,
    Leave,
    LeaveUnlessStarted,
    SeeCue,

    /// <summary>The player has come back on a new session on this node.</summary>
    Return,
}

/// <param name="Record">The room message or the cue, as <see cref="WireRecords"/> writes it.</param>
[GenerateSerializer, Immutable]
internal sealed record RoomAct([property: Id(0)] RoomActKind Kind, [property: Id(1)] byte[]? Record = null);
