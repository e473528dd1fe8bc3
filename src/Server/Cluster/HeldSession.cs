using Orleans;
using RuzaServer.Sessions;

namespace RuzaServer.Cluster;

/// <summary>
/// One of a player's sessions as their grain learns of it, with what orders it among the player's others: nodes tell
/// the grain of them in no order across the cluster, as each keeps order only in its own lines.
/// </summary>
/// <param name="Began">When its log-in started it, by its node's clock.</param>
[GenerateSerializer, Immutable]
internal readonly record struct HeldSession([property: Id(0)] string ID, [property: Id(1)] DateTimeOffset Began)
{
    public static HeldSession Of(PlayerSession session) => new(session.ID, session.Began);

    /// <summary>
    /// Whether this session came after the other: began later, or in the same tick with the greater id, so that every
    /// node and grain takes the same one of two for the newer.
    /// </summary>
    public bool IsLaterThan(HeldSession other) =>
        Began != other.Began ? Began > other.Began : string.CompareOrdinal(ID, other.ID) > 0;
}
