/*
 * Holds one room event, with its sender, its recipients and a payload whose record depends on the
 * Type code, and moves it through a Builder and a Parser. Serialize and Deserialize handle the
 * same fields in the same order. Type has to come before Data, because the payload reader is given
 * the code just read. The turn number travels only from version 40012 on, so a change to that
 * bound must be made in both methods.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Records;
using Quelt.Multiplayer.Session.Rooms.Events;

namespace Quelt.Multiplayer.Session.Rooms;

/// <summary>The one record that a match room carries; its type code says what the payload is.</summary>
public class RoomMessage : Serializable, IEventData, IDisposable
{
    public RoomMessage() { }

    public RoomMessage(
        Identifier roomID,
        int id,
        DateTime createTime,
        short type,
        RoomMessageFlags flags,
        long from,
        Collection<long>? to,
        ISerializable? data,
        short turnID
    )
    {
        RoomID = roomID;
        ID = id;
        CreateTime = createTime;
        Type = type;
        Flags = flags;
        From = from;
        To = to;
        Data = data;
        TurnID = turnID;
    }

    public Identifier RoomID { get; set; }

    /// <summary>The number within the room; 0 or less until the message is sent.</summary>
    public int ID { get; set; }

    public DateTime CreateTime { get; set; }

    /// <summary>A code of <see cref="RoomMessageType"/>.</summary>
    public short Type { get; set; }

    public RoomMessageFlags Flags { get; set; }
    public long From { get; set; }
    /// <summary>
    /// Null is allowed, and RoomModelT.Send then skips its check of the recipients.
    /// </summary>
    public Collection<long>? To { get; set; }

    /// <summary>An <see cref="Unknown"/> when the reader knew no record for the type.</summary>
    public ISerializable? Data { get; set; }

    public short TurnID { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("roomID", RoomID);
        builder.Write("id", ID);
        builder.Write("createTime", CreateTime);
        builder.Write("type", Type);
        builder.Write("flags", Flags);
        builder.Write("from", From);
        builder.WriteCollectionInt64("to", To);
        builder.WritePayload("data", Data);
        // At version 40011 the field is left out; at 40012 it is written last, after the fields
        // that older versions also carry.
        if (builder.Version >= 40012)
            builder.Write("turnID", TurnID);
    }

    public override void Deserialize(Parser parser)
    {
        RoomID = parser.ReadIdentifier("roomID");
        ID = parser.ReadInt32("id");
        CreateTime = parser.ReadDateTime("createTime");
        Type = parser.ReadInt16("type");
        Flags = parser.ReadEnum<RoomMessageFlags>("flags");
        From = parser.ReadInt64("from");
        To = parser.ReadCollectionInt64("to");
        // Uses the Type set a few steps above; if this ran first, the payload would be chosen by
        // the old code, 0 in a new message.
        Data = PayloadTypes.Read(parser, Type, EventDataProvider.Parse);
        // Below the bound nothing is read and TurnID keeps its value, which is 0 in a message made
        // by the parameterless constructor.
        if (parser.Version >= 40012)
            TurnID = parser.ReadInt16("turnID");
    }

    public void Dispose() { }
}
