/*
 * Builds the reminders lazily: an iterator first yields the two that depend only on time away,
 * then reads the owner and the cooldown from Ruza.Model and adds those whose conditions hold. The
 * conditions are checked while the caller enumerates, so going through the result again reads the
 * state anew.
 */
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Sdk.Core.Providers;

namespace RuzaGame.Platform;

/// <summary>The local notifications that are scheduled when the game goes to the background.</summary>
public static class ComeBackReminders
{
    private const string GenericTitle = "Generic/Header";

    private static readonly TimeSpan AfterCooldown = TimeSpan.FromMinutes(5);

    public static IEnumerable<LocalNotificationMessage> Plan()
    {
        yield return Reminder("Lapse3/Ticker", "Lapse3/Body", "appLapse3", TimeSpan.FromDays(3));
        yield return Reminder("Lapse7/Ticker", "Lapse7/Body", "appLapse7", TimeSpan.FromDays(7));

        var settings = Ruza.Defs.Settings;
        if (Ruza.Model.Owner.TourRewardProgress == settings.MaxTourRewardFragments)
            yield return Reminder(
                GenericTitle,
                "ArenaReward/Body",
                "appTourReward",
                TimeSpan.FromSeconds(settings.TourRewardNotifDelay)
            );

        // Without a cooldown neither of the last two reminders applies, but those already yielded
        // stand.
        if (Ruza.Model.CooldownState is not { } cooldown)
            yield break;

        // With 600 seconds left on the cooldown, a reminder below comes 15 minutes from now, five
        // minutes after the cooldown ends.
        var delay = TimeSpan.FromSeconds(cooldown.RemainingSeconds) + AfterCooldown;
        if (!cooldown.HasArenaRewardsLeft())
            yield return Reminder(GenericTitle, "NotifArenaRewardAvailable/Body", "appCooldownArenaReward", delay);
        if (!cooldown.HasStarMatchesLeft())
            yield return Reminder(GenericTitle, "NotifStarsAvailable/Body", "appCooldownStarMatches", delay);
    }

    private static LocalNotificationMessage Reminder(string title, string body, string campaign, TimeSpan delay) =>
        new(Text(title), Text(body), payload: null, "icon", campaign, delay);

    private static string? Text(string key) =>
        ProviderContainer.GetText()?.GetText($"PushNotifications/{key}", tokenize: true);
}
