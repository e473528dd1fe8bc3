/*
 * Decides whether an advert must wait, from the player's ad-free time and the time of the last
 * interstitial. Load must come first, as it supplies both the stored time and the storage that
 * SaveLastTimeInterstitialShowed writes to. Blocks only reads this state, so asking does not start
 * a new delay.
 */
using System.Globalization;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Storage;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Users;

namespace Quelt.Sdk.Providers.Ads.Guarding;

/// <summary>Spares a player adverts during their ad-free time and for a while after each interstitial, across restarts too.</summary>
public sealed class AdsFrequency
{
    private const string Section = "SDK_Cache";
    private const string Key = "Ads_LastTime";
    /// <summary>
    /// Writes whole seconds and the offset, here +00:00, so that Load can turn the text back into
    /// the same UTC time.
    /// </summary>
    private const string TimeFormat = "yyyy-MM-ddTHH:mm:sszzz";

    private IPersistedValues? storage;

    /// <summary>UTC.</summary>
    public DateTime LastInterstitialDateTime { get; private set; }

    /// <summary>
    /// Without a multiplayer context there is no user, and Blocks goes by unknownUserIsPayer.
    /// </summary>
    internal static User? CurrentUser =>
        (ContextContainer.GameContext as IGameContextMultiplayer)?.GetUser<UserModel>();

    /// <summary>
    /// A missing private profile compares as false, so such a user counts as a non-payer.
    /// </summary>
    public static bool IsPayer(User user) => user.ProfilePrivate?.PaidTime > DateTime.MinValue;

    public void Load(IPersistedValues? localSettings)
    {
        // If the stored text is missing or unreadable, the time stays at DateTime.MinValue and no
        // delay applies.
        storage = localSettings;
        if (storage is null)
            Logger.WriteWarning(nameof(AdsFrequency), "LocalSettings are null");
        else if (DateTimeOffset.TryParse(storage.GetString(Section, Key), CultureInfo.InvariantCulture, out var stored))
            LastInterstitialDateTime = stored.UtcDateTime;
    }

    public void SaveLastTimeInterstitialShowed()
    {
        LastInterstitialDateTime = Clock.UtcNow;
        // Without storage the time still holds in memory, but is lost at a restart.
        storage?.Add(
            Section,
            Key,
            new DateTimeOffset(LastInterstitialDateTime, TimeSpan.Zero).ToString(
                TimeFormat,
                CultureInfo.InvariantCulture
            )
        );
    }

    /// <param name="unknownUserIsPayer">Which delay holds while nobody is logged in.</param>
    public bool Blocks(string placementId, AdsProviderSettings settings, User? user, bool unknownUserIsPayer)
    {
        // Comes before the ad-free check, so excluded placements are shown even during ad-free
        // time.
        if (settings.ExcludeList.Contains(placementId))
            return false;

        var now = Clock.UtcNow;
        if (user?.ProfilePrivate?.AdFreeTime is { } adFreeTime && now < adFreeTime)
        {
            Logger.WriteDebug(
                nameof(AdsFrequency),
                $"Ad is blocked because ad free time, please try after {adFreeTime}"
            );
            return true;
        }

        var isPayer = user is null ? unknownUserIsPayer : IsPayer(user);
        var delay = TimeSpan.FromMinutes(
            isPayer ? settings.AdsMinDelayIntervalPayerInMinutes : settings.AdsMinDelayIntervalNonPayerInMinutes
        );
        // With a delay of 3 minutes and an interstitial 1 minute ago, 2 minutes remain and the
        // advert is blocked; at exactly 3 minutes nothing remains and it may run.
        var remaining = delay - (now - LastInterstitialDateTime);
        if (remaining <= TimeSpan.Zero)
            return false;

        Logger.WriteDebug(
            nameof(AdsFrequency),
            $"Ad is blocked because delay interval, please try again after {remaining.TotalSeconds:N0} seconds."
        );
        return true;
    }
}
