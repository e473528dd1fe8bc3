/*
 * Carries one pushed message: its type and sub-code, time, raw payload and sender. Serialize
 * writes six fields and Deserialize reads them in the same order, so a change to one needs the
 * same change in the other.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users;

namespace Quelt.Multiplayer.Session.Channels;

/// <summary>A message that the server pushes to a player.</summary>
public class Message : Serializable
{
    public Message() { }

    public Message(MessageType type, short identifier, DateTime time, Unknown? data, UserBase? user)
    {
        Type = type;
        Identifier = identifier;
        Time = time;
        Data = data;
        User = user;
    }

    /// <summary>
    /// The constructor does not take it, so it stays 0 until assigned or read.
    /// </summary>
    public long ID { get; set; }
    public MessageType Type { get; set; }

    /// <summary>The sub-code within the type.</summary>
    public short Identifier { get; set; }

    public DateTime Time { get; set; }
    public Unknown? Data { get; set; }

    /// <summary>The sender.</summary>
    public UserBase? User { get; set; }

    /// <summary>
    /// Worked out from User at each call and not serialized; 0 when there is no sender.
    /// </summary>
    public long UserID => User?.UserID ?? 0;

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("type", Type);
        builder.Write("identifier", Identifier);
        builder.Write("time", Time);
        builder.Write("data", Data);
        builder.WriteUserBase("user", User);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt64("id");
        Type = parser.ReadEnum<MessageType>("type");
        Identifier = parser.ReadInt16("identifier");
        Time = parser.ReadDateTime("time");
        // Kept raw, so no record type has to be known at this point.
        Data = parser.ReadUnknown("data");
        User = parser.Read<UserBase>("user");
    }
}
