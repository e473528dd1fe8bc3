/*
 * Carries one notification with its payload, user and delivery details, and reads and writes
 * itself in a layout that depends on the version of the builder or parser. The class does not know
 * the payload's type: on reading, it is resolved from the identifier through the static
 * NotificationEventDataProvider. The token and the online flag belong to the layout from version
 * 40012 on.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Records;
using Quelt.Multiplayer.Session.Channels;
using Quelt.Multiplayer.Users;

namespace Quelt.Multiplayer.Session.Notifications;

/// <summary>A notification from another player.</summary>
public class NotificationEventData : Serializable, IEventData
{
    /// <summary>
    /// Leaves Type at its default until Deserialize sets it, whereas the other constructor sets
    /// Notification.
    /// </summary>
    public NotificationEventData() { }

    public NotificationEventData(
        short identifier,
        DateTime time,
        ISerializable? data,
        UserBase? user,
        string? eventToken = null,
        bool userOnline = false
    )
    {
        Type = MessageType.Notification;
        Identifier = identifier;
        Time = time;
        Data = data;
        User = user;
        EventToken = eventToken;
        UserOnline = userOnline;
    }

    public MessageType Type { get; set; }

    /// <summary>A code of <see cref="NotificationEventType"/>.</summary>
    public short Identifier { get; set; }

    public DateTime Time { get; set; }
    public ISerializable? Data { get; set; }
    public UserBase? User { get; set; }
    public string? EventToken { get; set; }
    public bool UserOnline { get; set; }

    public override void Serialize(Builder builder)
    {
        // A constant 0, since no property backs this field; Deserialize reads it only to move past
        // it.
        if (builder.Version < 40903)
            builder.Write("id", 0);
        builder.Write("type", Type);
        builder.Write("identifier", Identifier);
        builder.Write("time", Time);
        builder.WritePayload("data", Data);
        builder.WriteUserBase("user", User);
        if (builder.Version >= 40012)
        {
            builder.Write("token", EventToken);
            builder.Write("userOnline", UserOnline);
        }
    }

    public override void Deserialize(Parser parser)
    {
        // Readers skip the unused id from 40902 on, one version before writers stop writing it.
        if (parser.Version < 40902)
            parser.ReadInt32("id");
        Type = parser.ReadEnum<MessageType>("type");
        // Has to be read before the data, because the read below passes it on to choose the
        // payload's type.
        Identifier = parser.ReadInt16("identifier");
        Time = parser.ReadDateTime("time");
        Data = PayloadTypes.Read(
            parser,
            Identifier,
            NotificationEventDataProvider.Parse,
            kind: PayloadKind.Notification
        );
        User = parser.Read<UserBase>("user");
        // Below 40012 both properties keep what they had, which is null and false on a new object.
        if (parser.Version >= 40012)
        {
            EventToken = parser.ReadString("token");
            UserOnline = parser.ReadBoolean("userOnline");
        }
    }
}
