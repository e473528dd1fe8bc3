/*
 * Carries a type name and an untyped value as an event payload that writes and reads itself under
 * two fixed field names.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Events;

/// <summary>A named raw value whose meaning is the game's.</summary>
public class EventData : Serializable, IEventData
{
    public EventData() { }

    public EventData(string? type, Unknown? value)
    {
        Type = type;
        Value = value;
    }

    public string? Type { get; set; }
    public Unknown? Value { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("type", Type);
        builder.Write("value", Value);
    }

    /// <summary>
    /// ReadUnknown leaves the value uninterpreted, so whoever handles the event must pick its
    /// meaning by Type.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        Type = parser.ReadString("type");
        Value = parser.ReadUnknown("value");
    }
}
