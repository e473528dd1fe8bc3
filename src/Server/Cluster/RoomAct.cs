using Orleans;
using Quelt.Framework.Serialization;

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
internal sealed record RoomAct([property: Id(0)] RoomActKind Kind, [property: Id(1)] byte[]? Record = null)
{
    public static RoomAct Carrying(RoomActKind kind, ISerializable record) => new(kind, WireRecords.Write(record));

    /// <summary>The record that the act carries; null if it carries none, or none that reads as a <typeparamref name="T"/>.</summary>
    public T? Carried<T>()
        where T : class, ISerializable => Record is { } record ? WireRecords.Read<T>(record) : null;
}
