using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Notifications;

/// <summary>A push or local notification.</summary>
public class NotificationMessage : Serializable
{
    public NotificationMessage() { }

    public NotificationMessage(
        string? ticker,
        string? header,
        string? title,
        string? message,
        NotificationMessageType type,
        string? token,
        int actionID,
        object? payload
    )
    {
        Ticker = ticker;
        Header = header;
        Title = title;
        Message = message;
        Type = type;
        Token = token;
        ActionID = actionID;
        Payload = payload;
    }

    public string? Ticker { get; protected set; }
    public string? Header { get; protected set; }
    public string? Title { get; protected set; }
    public string? Message { get; protected set; }
    public NotificationMessageType Type { get; protected set; }
    public string? Token { get; protected set; }
    public int ActionID { get; protected set; }

    /// <summary>The record registered for the action id, or else a raw value.</summary>
    public object? Payload { get; protected set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("ticker", Ticker);
        builder.Write("header", Header);
        builder.Write("title", Title);
        builder.Write("message", Message);
        builder.Write("type", Type);
        builder.Write("token", Token);
        builder.Write("actionID", ActionID);
        builder.Write("payload", Payload);
    }

    public override void Deserialize(Parser parser)
    {
        Ticker = parser.ReadString("ticker");
        Header = parser.ReadString("header");
        Title = parser.ReadString("title");
        Message = parser.ReadString("message");
        Type = parser.ReadEnum<NotificationMessageType>("type");
        Token = parser.ReadString("token");
        ActionID = parser.ReadInt32("actionID");
        Payload = NotificationProvider.ParsePayload(this, parser);
    }
}
