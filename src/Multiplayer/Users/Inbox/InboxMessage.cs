/*
 * Carries an inbox body together with the type code that tells the reader how to parse it.
 * Serialize and Deserialize must agree on field names and on the version from which the id is
 * present.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Users.Inbox;

/// <summary>One message of an inbox: a type code and the body that the code stands for.</summary>
public class InboxMessage : Serializable, IEventData
{
    public InboxMessage() { }

    public InboxMessage(long id, short type, DateTime time, IInboxData? data)
    {
        ID = id;
        Type = type;
        Time = time;
        Data = data;
    }

    /// <summary>
    /// A message about to be sent gets id 0 and the current UTC time.
    /// </summary>
    public InboxMessage(short type, IInboxData? data)
        : this(0, type, Clock.UtcNow, data) { }

    public long ID { get; set; }
    public short Type { get; set; }
    public DateTime Time { get; set; }

    /// <summary>Null when the reader knew no body for the type.</summary>
    public IInboxData? Data { get; set; }

    /// <summary>
    /// A direct cast: null stays null, but a body of another type throws InvalidCastException.
    /// </summary>
    public T? Get<T>()
        where T : class => (T?)Data;

    public override void Serialize(Builder builder)
    {
        if (builder.Version >= 41000)
            builder.Write("id", ID);
        builder.Write("type", Type);
        builder.Write("time", Time);
        builder.Write("data", Data);
    }

    public override void Deserialize(Parser parser)
    {
        if (parser.Version >= 41000)
            ID = parser.ReadInt64("id");
        // Must be read before the body, because Type selects the parser for "data".
        Type = parser.ReadInt16("type");
        Time = parser.ReadDateTime("time");
        Data = PayloadTypes.Read(parser, Type, InboxEventDataProvider.Parse, kind: PayloadKind.Inbox) as IInboxData;
    }
}
