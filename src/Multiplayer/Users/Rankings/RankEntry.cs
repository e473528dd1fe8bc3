/*
 * Gives a scoreboard line a position, a key and a value of any type, the first two also reachable
 * through IRankEntry without knowing that type.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Rankings;

/// <summary>A line of a scoreboard; a derived record writes and reads the value.</summary>
public class RankEntry<T> : Serializable, IRankEntry
{
    public RankEntry() { }

    public RankEntry(int position, long key, T? value)
    {
        Position = position;
        Key = key;
        Value = value;
    }

    public virtual int Position { get; set; }
    public virtual long Key { get; set; }
    public T? Value { get; set; }

    /// <summary>
    /// Value is left out, so an override should call this method and then write its own key, and
    /// its Deserialize should follow the same order.
    /// </summary>
    public override void Serialize(Builder builder)
    {
        builder.Write("position", Position);
        builder.Write("key", Key);
    }

    public override void Deserialize(Parser parser)
    {
        Position = parser.ReadInt32("position");
        Key = parser.ReadInt64("key");
    }
}
