/*
 * Describes a kind of booking: its number, key, switches, worth and a table of further values. An
 * instance is filled by Deserialize or, from a database row, by Read, and the two use different
 * names for some of the same properties. Copy takes over another action's contents but leaves Key
 * alone, while EntityEquals compares Key as well.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Contents.Economy;

/// <summary>A kind of booking on a player's account, and what it is worth.</summary>
public partial class GameAction : Serializable, IEntity<short>, IDataReadable
{
    public const string CACHE_KEY = "actions";

    public short ID { get; set; }
    public string? Key { get; set; }
    public bool Enabled { get; set; }

    /// <summary>Whether the server keeps the bookings.</summary>
    public bool Stored { get; set; }

    public Money? Value { get; set; }
    public CustomTable Profile { get; set; } = new();
    /// <summary>
    /// Gives 0 when Value is null or in another currency, so 50 coins read as Cash 0 and Coins 50.
    /// </summary>
    public int Cash => Value?.Currency == CurrencyType.Cash ? Value.Amount : 0;
    public int Coins => Value?.Currency == CurrencyType.Coins ? Value.Amount : 0;

    /// <summary>Takes everything but the key.</summary>
    public T? Copy<T>(GameAction? source)
        where T : class
    {
        if (source is not null && source != this)
        {
            (ID, Enabled, Stored, Value) = (source.ID, source.Enabled, source.Stored, source.Value);
            // The table is copied deeply, so later edits to it stay apart; the Money object in
            // Value is shared with the source.
            Profile = source.Profile.DeepCopy() ?? [];
        }

        // Null when this object is not a T, even though the copying has been done.
        return this as T;
    }

    public bool EntityEquals(GameAction? other) =>
        other is not null
        && Key == other.Key
        && ID == other.ID
        && Enabled == other.Enabled
        && Stored == other.Stored
        && Cash == other.Cash
        && Coins == other.Coins
        && Profile.HasSameJson(other.Profile);

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("key", Key);
        builder.Write("enabled", Enabled);
        builder.Write("stored", Stored);
        builder.Write("value", Value);
        builder.Write("profile", Profile);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt16("id");
        Key = parser.ReadString("key");
        Enabled = parser.ReadBoolean("enabled");
        Stored = parser.ReadBoolean("stored");
        Value = parser.Read<Money>("value");
        Profile = parser.ReadTable("profile") ?? new();
    }

    public virtual void Read(IDataReader reader)
    {
        // In the row, "actionID" is the text key and the number is in "index".
        Key = reader.GetString("actionID");
        ID = reader.GetInt16("index");
        Enabled = reader.GetBoolean("enabled");
        Stored = reader.GetBoolean("stored");
        Value = new Money(reader.GetInt32("value"), reader.GetEnum<CurrencyType>("currency"));
        Profile = reader.GetTable("profile") ?? new();
    }
}
