/*
 * Takes a placement from the wish to show a video to the answer for its caller. ShowAd registers
 * the callback, starts the time-out and calls ShowVideo, which plays the loaded video or has one
 * prepared and is called again once it has arrived. HandleShown sorts the outcome of the playing,
 * and OnFailedShowing deals with failures and the time-out. The caller is told through Answer,
 * with a token or null. What a placement is waiting for is kept in its AdPlacementInfo.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Sdk.Core.Results.Ads;
using Quelt.Sdk.Providers.Ads;
using RuzaGame.Common.Sounds;
using RuzaGame.Managers.Analytics;
using RuzaGame.Ui.Dialogs;

namespace RuzaGame.Managers.Adverts;

/// <summary>Plays rewarded videos. The provider is started on first use, and one loaded video serves every placement.</summary>
public sealed partial class AdVideoController
{
    private const float INIT_REQUEST_VIDEO_TIMEOUT = 30;
    private const float MusicFadeSeconds = 1;
    private const string Section = "Ads";

    private readonly Dictionary<string, AdPlacementInfo> adPlacements = [];

    /// <param name="placement">One of the zones of <see cref="AdVideoKeys"/>.</param>
    /// <param name="onAdFinished">Given the token of a video watched to its end, else null.</param>
    public void ShowAd(string placement, Action<string?> onAdFinished)
    {
        var info = Placement(placement);
        // Added rather than assigned: a second call for the placement before the answer joins the
        // first, and both callbacks get the same token.
        info.OnAdFinished += onAdFinished;
        // Started before ShowVideo, which stops it when a video is ready. The other way round, the
        // time-out would run on while the video plays.
        info.RequestExpiry.Start(INIT_REQUEST_VIDEO_TIMEOUT, () => OnFailedShowing(info, AdVideoKeys.Expired));
        ShowVideo(info);
    }

    /// <summary>
    /// Keeps a time-out from opening a dialog after the teardown. Callbacks that are still waiting
    /// are not called.
    /// </summary>
    public void Destroy()
    {
        foreach (var info in adPlacements.Values)
            info.RequestExpiry.Stop();
    }

    private AdPlacementInfo Placement(string name)
    {
        if (!adPlacements.TryGetValue(name, out var info))
            adPlacements[name] = info = new AdPlacementInfo(name);
        return info;
    }

    private void ShowVideo(AdPlacementInfo info)
    {
        info.PlayRequestTime = Clock.UtcNow;
        RuzaAnalytics.LogGameAction("ad-video-requested", "economy", "ads");
        info.AwaitsVideo = !adReady;
        if (!adReady)
        {
            PrepareAd(info);
            return;
        }

        // A loaded video is good for one showing, so the next ShowVideo call has to wait for a new
        // one.
        adReady = false;
        RuzaAnalytics.LogGameAction("ad-video-started", "economy", "ads", value: info.SecondsSinceRequest);
        Ruza.Sfx.MuteEffects(SfxType.Music.Menus, 0, MusicFadeSeconds);
        info.RequestExpiry.Stop();
        Logger.WriteDebug(Section, "Calling ad show");
        adsProvider?.Show(info.PlacementName, completion => HandleShown(info, completion));
    }

    private static void HandleShown(
        AdPlacementInfo info,
        RuntimeCompletion<AdsResultData, AdsProviderErrorTypes> completion
    )
    {
        const string section = "AdVideoController.ShowVideo";
        Logger.WriteDebug(Section, "Ad showing finished");
        Ruza.Sfx.UnMuteEffects(SfxType.Music.Menus, MusicFadeSeconds);
        // The order matters: the third case catches the results not named above it, and the
        // default is left with a completion that has no result.
        switch (completion.Result)
        {
            case { Result: AdsResult.Completed } watched:
                Logger.WriteDebug(Section, "Ad show ended ok");
                // Reported before the answer, because a handler that calls ShowAd again would
                // reset PlayRequestTime and with it the reported seconds.
                ReportFinished(info, AdVideoKeys.Completed, watched.RequestID);
                Answer(info, watched.RequestID);
                break;
            case { Result: AdsResult.Skipped }:
                Answer(info, null);
                break;
            case { } failed:
                Logger.WriteError(section, $"Negative result {failed}");
                OnFailedShowing(
                    info,
                    failed.Result == AdsResult.Blocked ? AdVideoKeys.Blocked : AdVideoKeys.Failed,
                    failed.RequestID
                );
                break;
            default:
                Logger.WriteError(section, completion.HasError ? completion.ToLogMessage() : "No result");
                OnFailedShowing(info, AdVideoKeys.Failed);
                break;
        }
    }

    /// <summary>
    /// The caller gets its null only when the player confirms the dialog. A request still running
    /// after the time-out goes on, and its video is then kept for a later ShowAd.
    /// </summary>
    private static void OnFailedShowing(AdPlacementInfo info, string reason, string? token = null)
    {
        // Neither a late video nor the time-out may follow while the dialog is open.
        info.AwaitsVideo = false;
        info.RequestExpiry.Stop();
        var dialog = reason is AdVideoKeys.NotAvailable or AdVideoKeys.NoProvider
            ? DialogPopUpId.NoAdAvailable
            : DialogPopUpId.DefaultAlert;
        Ruza.UI.ShowDialog(dialog, callbackConfirm: () => Answer(info, null));
        ReportFinished(info, reason, token);
    }

    private static void Answer(AdPlacementInfo info, string? token)
    {
        var handlers = info.OnAdFinished;
        // Emptied before the call, so that a callback registered by a handler through ShowAd is
        // not wiped out, and a repeated Answer finds nobody to call.
        info.OnAdFinished = null;
        handlers?.Invoke(token);
    }

    /// <summary>
    /// The seconds include the playing time of a video that was shown, and fractions are cut off:
    /// 12.9 is reported as 12.
    /// </summary>
    private static void ReportFinished(AdPlacementInfo info, string outcome, string? token) =>
        RuzaAnalytics.LogGameAction(
            "ad-video-finished",
            "economy",
            "ads",
            info.PlacementName,
            info.SecondsSinceRequest,
            string1: outcome,
            string2: token
        );
}
