/*
 * Carries some entries of a scoreboard together with the size of the whole board and the entry of
 * the player who asks. The owner travels apart from the items, so it can be given even when it is
 * not among them.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Rankings;

/// <summary>One page of a scoreboard.</summary>
public class RankingTable<T> : Serializable
    where T : class, ISerializable
{
    public RankingTable() { }

    public RankingTable(Collection<T>? items, int totalCount, T? owner)
    {
        // Modified is the moment this page was built, not the time of a score; a reader gets the
        // sender's value through Deserialize.
        Modified = Clock.UtcNow;
        Items = items;
        // A page of 50 items from a board of 5000 has a Count of 5000.
        Count = totalCount;
        Owner = owner;
    }

    public DateTime Modified { get; set; }

    /// <summary>The entries of the whole scoreboard, not of this page.</summary>
    public int Count { get; set; }

    public Collection<T>? Items { get; set; }

    /// <summary>The asking player's own entry.</summary>
    public T? Owner { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("modified", Modified);
        builder.Write("count", Count);
        builder.WriteCollection("items", Items);
        builder.Write("owner", Owner);
    }

    public override void Deserialize(Parser parser)
    {
        Modified = parser.ReadDateTime("modified");
        Count = parser.ReadInt32("count");
        Items = parser.ReadCollection<T>("items");
        Owner = parser.Read<T>("owner");
    }
}
