/*
 * Starts the ads provider on first need, requests one video at a time and hands the outcome to the
 * placements waiting for it. PrepareAd only marks a placement while the provider is starting;
 * HandleProviderStarted then requests a video for the marked ones. A finished request either sets
 * adReady and passes the waiting placements to ShowVideo, or ends their wait through
 * OnFailedShowing. The flags for a loaded video and a running request are shared by the
 * placements.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Results.Ads;
using Quelt.Sdk.Providers.Ads;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Managers.Adverts;

public sealed partial class AdVideoController
{
    /// <summary>Seconds that the provider is given to start.</summary>
    private const float INIT_ADPROV_DELAY = 15;

    private IAdsProvider? adsProvider;
    private bool adReady;
    private bool requestInProgress;
    private bool cachingAllowed = true;
    private bool cachingStarted;

    public bool Inited { get; private set; }

    /// <summary>
    /// A snapshot, so a walk over it is not disturbed when ShowVideo or a handler changes the flags
    /// or adds a placement.
    /// </summary>
    private List<AdPlacementInfo> PlacementsAwaitingVideo => [.. adPlacements.Values.Where(info => info.AwaitsVideo)];

    public bool IsAdReady(string placement) => adReady;

    /// <summary>Loads a video ahead of need.</summary>
    public void PrepareAd(string placement) => PrepareAd(Placement(placement));

    /// <summary>
    /// Before the provider has started the wish is only stored, and HandleProviderStarted applies
    /// it. After that, the calls true, false, true lead to start, pause, resume.
    /// </summary>
    public void SetCachingAllowed(bool value)
    {
        cachingAllowed = value;
        if (!Inited || adsProvider is null)
            return;

        if (!value)
            adsProvider.PausePrecaching();
        else if (cachingStarted)
            adsProvider.ResumePrecaching();
        else
            adsProvider.StartPrecaching();
        cachingStarted |= value;
    }

    private void PrepareAd(AdPlacementInfo info)
    {
        info.AwaitsProvider = !Inited;
        if (Inited)
            RequestAdd(info);
        else if (adsProvider is null)
            InitAdProvider();
    }

    private void InitAdProvider()
    {
        Logger.WriteDebug(Section, "Init start");
        adsProvider = ProviderContainer.GetAds(AdsProviderImplementationTypes.Video);
        Logger.WriteDebug(Section, "Init end");
        if (adsProvider is not null)
        {
            // A ShowAd call that gets the provider started spends 15 of its 30 seconds here, which
            // leaves about 15 for loading the video.
            DelayedActions.WaitFor("AdVideoController.OnInitDelay", INIT_ADPROV_DELAY, HandleProviderStarted);
            return;
        }

        // A build without video ads is no fault until somebody wants to watch one.
        foreach (var info in PlacementsAwaitingVideo)
        {
            Logger.WriteError("AdVideoController.InitAdProvider", "No ads provider");
            OnFailedShowing(info, AdVideoKeys.NoProvider);
        }
    }

    private void HandleProviderStarted()
    {
        // Has to come first: SetCachingAllowed returns early without it, and PrepareAd would mark
        // the placements again instead of requesting.
        Inited = true;
        if (cachingAllowed)
            SetCachingAllowed(true);
        foreach (var info in adPlacements.Values.Where(info => info.AwaitsProvider).ToList())
            PrepareAd(info);
    }

    private void RequestAdd(AdPlacementInfo info)
    {
        // A placement turned away here still gets its answer, because HandleRequestFinished looks
        // up whoever is waiting at that time.
        if (requestInProgress)
            return;

        requestInProgress = true;
        Logger.WriteDebug(Section, "Calling request ads");
        adsProvider?.RequestAd(info.PlacementName, HandleRequestFinished);
    }

    private void HandleRequestFinished(RuntimeCompletion<RequestAdsResultData, AdsProviderErrorTypes> completion)
    {
        const string section = "AdVideoController.RequestAdd";
        // Cleared before the placements are served. With two of them waiting, the first uses up
        // the video and the second must be able to request another from within ShowVideo.
        requestInProgress = false;
        var result = completion.Result?.Result;
        Logger.WriteDebug(Section, $"Request ads finished with result {result?.ToString() ?? "no result"}");
        if (result == RequestAdsResult.Available)
        {
            adReady = true;
            // Fired while adReady is still set, before a waiting placement can use the video up.
            Ruza.Observer.FireEvent(new AdReadyEvent());
            PlacementsAwaitingVideo.ForEach(ShowVideo);
            return;
        }

        var isSoldOut = result == RequestAdsResult.NotAvailable;
        if (result is null)
            Logger.WriteError(section, completion.HasError ? completion.ToLogMessage() : "No result");
        else
            Logger.WriteDebug(section, isSoldOut ? "Video not available" : "Request ended with fail.");

        // Placements that only prepared a video ahead are not in this list, so for them a failed
        // request ends in the log without a dialog.
        foreach (var info in PlacementsAwaitingVideo)
            OnFailedShowing(info, isSoldOut ? AdVideoKeys.NotAvailable : AdVideoKeys.Failed);
    }
}
