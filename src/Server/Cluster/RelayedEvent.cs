using Orleans;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;

namespace RuzaServer.Cluster;

/// <summary>
/// An event on its way to the node of its player's session: its record under its name (<see cref="RelayedPayloads"/>)
/// and its text in the current version, which that node reads back and writes again in the format and version of the
/// player's game.
/// </summary>
/// <param name="Mark">Set as its line first sends it, by which the player's node tells it once.</param>
/// <param name="FollowsDropped">
/// No event, but word that its line dropped events for the player, or for the team's members, that it could not hold
/// (<see cref="CallLines"/>): their node drops their sessions, whose games log in again and read afresh what they missed.
/// </param>
/// <param name="Newest">
/// The record in the current version, for a record that this version writes otherwise than the release before; its
/// <paramref name="Record"/> is then in that release's version, which a node of it reads, and this one is passed over.
/// </param>
[GenerateSerializer, Immutable]
internal sealed record RelayedEvent(
    [property: Id(0)] short Type,
    [property: Id(1)] string? RecordType,
    [property: Id(2)] byte[]? Record,
    [property: Id(3)] string? Supersedes,
    [property: Id(4)] RelayMark? Mark = null,
    [property: Id(5)] bool FollowsDropped = false,
    [property: Id(6)] byte[]? Newest = null
)
{
    /// <inheritdoc cref="FollowsDropped"/>
    public static readonly RelayedEvent Dropped = new(0, null, null, null, FollowsDropped: true);

    public static RelayedEvent Of(short type, ISerializable? data, string? supersedes) =>
        OlderVersionOf(data) is { } older
            ? new(
                type,
                RelayedPayloads.NameOf(data!),
                WireRecords.Write(data!, older),
                supersedes,
                Newest: WireRecords.Write(data!)
            )
            : new(
                type,
                data is null ? null : RelayedPayloads.NameOf(data),
                data is null ? null : WireRecords.Write(data),
                supersedes
            );

    /// <summary>
    /// The version of the release before, for a record that this release writes otherwise, as a room's message that
    /// carries one; null for any other.
    /// </summary>
    private static int? OlderVersionOf(ISerializable? data) =>
        data switch
        {
            MatchEnd { Settlement: not null } => MatchEnd.SettledVersion - 1,
            MatchSyncData => MatchSyncData.TurnToldVersion - 1,
            RoomMessage { Data: var carried } => OlderVersionOf(carried),
            _ => null,
        };

    /// <summary>Null for an event without a record, and for one whose record this node does not know.</summary>
    public ISerializable? Read()
    {
        if (
            (Newest ?? Record) is not { } record
            || RecordType is null
            || RelayedPayloads.TypeOf(RecordType) is not { } type
        )
            return null;
        return WireRecords.Read(record, type);
    }
}
