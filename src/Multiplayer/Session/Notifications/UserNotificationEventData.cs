/*
 * Carries a notice as header and message text, with a sender, a type and a table of further data.
 * Unlike NotificationEventData, whose payload class depends on an identifier, it reads its data as
 * a CustomTable, so no locator has to be filled first.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Notifications;

/// <summary>A notice to be shown to the player.</summary>
public class UserNotificationEventData : Serializable, IEventData
{
    public UserNotificationEventData() { }

    public UserNotificationEventData(long sender, string? type, CustomTable? data, string? header, string? message)
    {
        Sender = sender;
        Type = type;
        Data = data;
        Header = header;
        Message = message;
    }

    public long Sender { get; set; }
    /// <summary>
    /// Free text, unlike the short codes of NotificationEventType; it is not checked here and may
    /// be null.
    /// </summary>
    public string? Type { get; set; }
    public CustomTable? Data { get; set; }
    public string? Header { get; set; }
    public string? Message { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("sender", Sender);
        builder.Write("type", Type);
        builder.Write("data", Data);
        builder.Write("header", Header);
        builder.Write("message", Message);
    }

    /// <summary>
    /// Reads the keys in the order in which Serialize writes them; keep the two in step.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        Sender = parser.ReadInt64("sender");
        Type = parser.ReadString("type");
        Data = parser.ReadTable("data");
        Header = parser.ReadString("header");
        Message = parser.ReadString("message");
    }
}
