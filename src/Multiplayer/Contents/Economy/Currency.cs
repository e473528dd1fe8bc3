/*
 * Holds a currency's id, key and name, filled either from a parser or from a database row, with
 * the same three names in both. Ordering and hashing rest on Key alone and leave out ID and Name.
 */
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Contents.Economy;

/// <summary>A currency of the catalogue.</summary>
public class Currency : Serializable, IEntity<short>, IDataReadable, IComparable<Currency>
{
    public Currency() { }

    public Currency(short id, string? key, string? name)
    {
        ID = id;
        Key = key;
        Name = name;
    }

    public short ID { get; set; }
    public string? Key { get; set; }
    public string? Name { get; set; }

    public int CompareTo(Currency? other) => other is null ? -1 : string.CompareOrdinal(Key, other.Key);

    /// <summary>
    /// Follows Key, so changing Key while the currency is in a hash set or is a dictionary key
    /// makes lookups miss it.
    /// </summary>
    public override int GetHashCode() => StringUtil.ToHashCode(Key, true);

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("key", Key);
        builder.Write("name", Name);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt16("id");
        Key = parser.ReadString("key");
        Name = parser.ReadString("name");
    }

    public void Read(IDataReader reader)
    {
        ID = reader.GetInt16("id");
        Key = reader.GetString("key");
        Name = reader.GetString("name");
    }
}
