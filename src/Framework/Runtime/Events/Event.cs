using System.Globalization;
using Quelt.Engine.Timing;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Events;

/// <summary>One numbered server event. Reading one needs the client's event locator; writing one does not.</summary>
public sealed class Event : Serializable
{
    private object? data;

    public Event() { }

    /// <param name="data">A record, a raw value or nothing.</param>
    public Event(short type, DateTime time, object? data, EventFlags flags = EventFlags.None) =>
        (Type, Time, this.data, Flags) = (type, time, data, flags);

    public Event(Enum type, DateTime time, object? data, EventFlags flags = EventFlags.None)
        : this(Convert.ToInt16(type, CultureInfo.InvariantCulture), time, data, flags) { }

    public Event(short type, object? data, EventFlags flags = EventFlags.None)
        : this(type, Clock.UtcNow, data, flags) { }

    public Event(Enum type, object? data, EventFlags flags = EventFlags.None)
        : this(type, Clock.UtcNow, data, flags) { }

    /// <summary>Rises within a session, from 1.</summary>
    public int EventID { get; set; }

    public DateTime Time { get; private set; }

    public short Type { get; private set; }

    public EventFlags Flags { get; }

    public IEventData? Data => data as IEventData;

    public ISerializable? DataObject => data as ISerializable;

    public Unknown DataUnknown => Payload.AsUnknown(data);

    public override void Serialize(Builder builder)
    {
        builder.Write("eventID", EventID);
        builder.Write("time", Time);
        builder.Write("type", Type);
        Payload.Write(builder, "data", data);
    }

    public override void Deserialize(Parser parser)
    {
        EventID = parser.ReadInt32("eventID");
        Time = parser.ReadDateTime("time");
        Type = parser.ReadInt16("type");
        data = EventProvider.Parse(this, parser);
    }
}
