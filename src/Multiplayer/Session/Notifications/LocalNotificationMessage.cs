using System.Globalization;
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Notifications;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Session.Notifications;

/// <summary>A reminder that the device shows by itself, or the definition of one in one language.</summary>
public class LocalNotificationMessage : NotificationMessage
{
    internal const string DefaultLanguage = "default";

    private TimeSpan timeAfterPause;

    public LocalNotificationMessage() => Language = DefaultLanguage;

    public LocalNotificationMessage(
        string? title,
        string? message,
        CustomTable? payload,
        string? icon,
        string? campaignID,
        DateTime when
    )
        : base(title, title, title, message, NotificationMessageType.Local, "", -1, payload)
    {
        Icon = icon;
        CampaignID = campaignID;
        NotifyTime = when;
    }

    public LocalNotificationMessage(
        string? title,
        string? message,
        CustomTable? payload,
        string? icon,
        string? campaignID,
        TimeSpan timeSpanAfterPause
    )
        : this(title, message, payload, icon, campaignID, DateTime.MinValue) => timeAfterPause = timeSpanAfterPause;

    public LocalNotificationMessage(
        string? title,
        string? message,
        CustomTable? payload,
        string? icon,
        string? campaignID,
        long timeAfterPauseInMs
    )
        : this(title, message, payload, icon, campaignID, TimeSpan.FromMilliseconds(timeAfterPauseInMs)) { }

    public string? Icon { get; set; }

    /// <summary>A language code, or "default" for the fallback of its payload.</summary>
    public string? Language { get; set; }

    public string? CampaignID { get; set; }

    /// <summary>Whether the time is to be moved out of the quiet hours.</summary>
    public bool IsQuietTimeEnabled { get; set; }

    /// <summary>
    /// A message with a delay counts it from the moment this is read. A time written here is fixed and ends the delay,
    /// so that a reminder moved out of the quiet hours stays moved.
    /// </summary>
    public DateTime NotifyTime
    {
        get => timeAfterPause > TimeSpan.Zero ? Clock.UtcNow + timeAfterPause : field;
        set
        {
            field = value;
            timeAfterPause = TimeSpan.Zero;
        }
    }

    public string PayloadID => (Payload as CustomTable)?.GetString("i") ?? "";

    public override void Serialize(Builder builder)
    {
        builder.Write("language", Language);
        builder.Write("title", Title);
        builder.Write("message", Message);
        builder.Write("timeAfterPause", timeAfterPause.ToString("c"));
        builder.Write("icon", Icon);
        builder.Write("payload", Payload);
        builder.Write("cid", CampaignID);
    }

    public override void Deserialize(Parser parser)
    {
        if (parser.Format != ContentFormat.Json)
            throw new NotSupportedException("Local notifications can only be read from JSON.");

        parser.ReadInAnyOrder(
            ("language", name => Language = parser.ReadString(name)),
            ("title", name => Title = parser.ReadString(name)),
            ("message", name => Message = parser.ReadString(name)),
            ("timeAfterPause", name => timeAfterPause = ParseDelay(parser.ReadString(name))),
            ("icon", name => Icon = parser.ReadString(name)),
            ("payload", name => Payload = parser.ReadTable(name)),
            ("cid", name => CampaignID = parser.ReadString(name))
        );
    }

    private static TimeSpan ParseDelay(string? text) =>
        TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out var delay) ? delay : TimeSpan.Zero;
}
