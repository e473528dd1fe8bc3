/*
 * Carries the outcome of a notification as a status, with the time, a token and an optional
 * message. Serialize and Deserialize handle the same fields in the same order and without version
 * checks, so a change to one needs the matching change in the other.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Notifications;

/// <summary>Reports the delivery of a notification to its sender.</summary>
public class NotificationStatusEventData : Serializable, IEventData
{
    /// <summary>
    /// StatusType starts as None, the zero value, until Deserialize or a setter changes it.
    /// </summary>
    public NotificationStatusEventData() { }

    public NotificationStatusEventData(
        DateTime time,
        string? eventToken,
        NotificationStatusType statusType,
        string? message
    )
    {
        Time = time;
        EventToken = eventToken;
        StatusType = statusType;
        Message = message;
    }

    public DateTime Time { get; set; }
    /// <summary>
    /// Written under the key "token", as NotificationEventData writes its own EventToken.
    /// </summary>
    public string? EventToken { get; set; }
    public NotificationStatusType StatusType { get; set; }
    public string? Message { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("time", Time);
        builder.Write("token", EventToken);
        builder.Write("status", StatusType);
        builder.Write("message", Message);
    }

    public override void Deserialize(Parser parser)
    {
        Time = parser.ReadDateTime("time");
        EventToken = parser.ReadString("token");
        StatusType = parser.ReadEnum<NotificationStatusType>("status");
        Message = parser.ReadString("message");
    }
}
