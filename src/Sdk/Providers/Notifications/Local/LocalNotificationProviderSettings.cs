using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Notifications;

namespace Quelt.Sdk.Providers.Notifications.Local;

/// <summary>The notifications that call a player back, and the hours in which they should not.</summary>
public class LocalNotificationProviderSettings : ProviderSettings
{
    private const string DefinitionsKey = "definitions";

    private LocalNotificationMessageCollection? collection;

    /// <summary>The last hour of the day that is not quiet.</summary>
    public int QuietTimeStartHour => GetInt32("quietTimeStart", 20);

    /// <summary>The first hour of the day that is not quiet.</summary>
    public int QuietTimeEndHour => GetInt32("quietTimeEnd", 8);

    /// <summary>Where the phone reports a notification that it has shown.</summary>
    public string RtUri => GetString("rturi") ?? "";

    public List<LocalNotificationMessage>? GetLocalizableNotificationMessages(string? language) =>
        collection?.GetLocalizableNotificationMessages(language);

    /// <summary>Moves a time in the quiet hours on, by whole hours, to after their end.</summary>
    public DateTime AvoidQuietHours(DateTime time) =>
        time.Hour > QuietTimeStartHour || time.Hour < QuietTimeEndHour
            ? time.AddHours((QuietTimeEndHour - time.Hour + 24) % 24 + (time.Minute > 0 ? 1 : 0))
            : time;

    protected override void OnLoad() =>
        collection = Serializer.FromJson<LocalNotificationMessageCollection>(
            new CustomTable { [DefinitionsKey] = GetList(DefinitionsKey) ?? [] }.ToString()
        );
}
