/*
 * Carries a key and a table as an event payload, with Serialize and Deserialize as mirror images
 * of each other.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Events;

/// <summary>A named table whose meaning is the game's.</summary>
public class CustomEventData : Serializable, IEventData
{
    public enum ErrorType
    {
        None = 0,
        Error = 1,
        Blocked = 2,
    }

    public CustomEventData() { }

    public CustomEventData(string? key, CustomTable? value)
    {
        Key = key;
        Value = value;
    }

    public string? Key { get; set; }
    public CustomTable? Value { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("key", Key);
        builder.Write("value", Value);
    }

    /// <summary>
    /// The value is read as a table, where EventData reads its value as Unknown; a field added here
    /// needs its counterpart in Serialize.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        Key = parser.ReadString("key");
        Value = parser.ReadTable("value");
    }
}
