/*
 * Describes a trophy with its section, worth and a table of further values. Deserialize fills it
 * from a parser and Read from a database row, where the section is computed from a level's text id
 * instead of being read as a number. Copy takes over another trophy's contents but not its Key,
 * and EntityEquals compares contents including Key.
 */
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Contents.Economy;

/// <summary>A trophy that can be won, and what it is worth.</summary>
public class GameTrophy : Serializable, IEntity<short>, IDataReadable
{
    public const string CACHE_KEY = "trophies";

    public GameTrophy() { }

    public GameTrophy(string? key, short sectionID, bool enabled, Money? value, CustomTable profile)
    {
        Key = key;
        SectionID = sectionID;
        Enabled = enabled;
        Value = value;
        Profile = profile;
    }

    public short ID { get; set; }
    public string? Key { get; set; }
    public short SectionID { get; set; }
    public bool Enabled { get; set; }
    public Money? Value { get; set; }
    public CustomTable Profile { get; set; } = new();

    /// <summary>Takes everything but the key.</summary>
    public T? Copy<T>(GameTrophy? source)
        where T : class
    {
        if (source is not null && source != this)
        {
            (ID, SectionID, Enabled, Value) = (source.ID, source.SectionID, source.Enabled, source.Value);
            // Profile becomes an independent copy, whereas the Money object in Value is shared by
            // both trophies.
            Profile = source.Profile.DeepCopy() ?? [];
        }

        return this as T;
    }

    /// <summary>
    /// The same instance passes at once. Otherwise the worth matches only if Money.CompareTo gives
    /// 0, which needs equal amount and currency.
    /// </summary>
    public bool EntityEquals(GameTrophy? other) =>
        other == this
        || (
            other is not null
            && Key == other.Key
            && ID == other.ID
            && SectionID == other.SectionID
            && Enabled == other.Enabled
            && Value?.CompareTo(other.Value) == 0
            && Profile.HasSameJson(other.Profile)
        );

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("key", Key);
        builder.Write("sectionID", SectionID);
        builder.Write("enabled", Enabled);
        builder.Write("value", Value);
        builder.Write("profile", Profile);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt16("id");
        Key = parser.ReadString("key");
        SectionID = parser.ReadInt16("sectionID");
        Enabled = parser.ReadBoolean("enabled");
        Value = parser.Read<Money>("value");
        Profile = parser.ReadTable("profile") ?? new();
    }

    public virtual void Read(IDataReader reader)
    {
        Key = reader.GetString("trophyID");
        ID = reader.GetInt16("index");
        // The remainder keeps the hash within the range of a short: a hash of 100000 gives 100000
        // - 3 * 32767 = 1699. Different level ids can share a section number.
        SectionID = (short)(StringUtil.ToHashCode(reader.GetString("levelID"), true) % short.MaxValue);
        Enabled = reader.GetBoolean("enabled");
        // The amount is in "coins" whatever the currency. The currency is text, so "GOL" gives
        // Cash; null or an unknown name throws, with Value and Profile still unchanged.
        Value = new Money(reader.GetInt32("coins"), Currencies.FromString(reader.GetString("currency")));
        Profile = reader.GetTable("profile") ?? new();
    }
}
