using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Native;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Web;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Core.Results.Ads;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Providers.Ads.Web;

/// <summary>Has the hosting web page load and play the adverts.</summary>
[Provider(true, "Ads", "QueltAdsProvider", [PlatformType.Web], ProviderForceInitializationType.OnApplicationStart)]
[ProviderRegistration(typeof(AdsProviderBase), typeof(IQueltAdsProvider))]
public class QueltAdsProvider : AdsProviderBase, IQueltAdsProvider
{
    private const string BridgeSection = "ads";
    private const string UnknownPlacement = "Placement id doesn't exist. Please check game settings";

    // Main thread only.
    private readonly Dictionary<string, RuntimeCompletionHandler<AdsResultData, AdsProviderErrorTypes>> runningShows =
    [];
    private readonly HashSet<string> loadedPlacements = [];

    private volatile string thirdPartyId = "";

    public override bool MainThreadRequired => true;

    public override bool TimerEnabled => true;

    public override int TimerIntervalMilis => Settings.RequestCheckTimeout * 1000;

    public override RuntimeCompletion<bool, AdsProviderErrorTypes> IsReady(string placementId) =>
        new(Settings.ZoneIds.ContainsKey(placementId) && loadedPlacements.Contains(placementId));

    /// <summary>Answers at once; what the page says later only changes <see cref="IsReady"/>.</summary>
    public override void RequestAd(
        string placementId,
        RuntimeCompletionHandler<RequestAdsResultData, AdsProviderErrorTypes>? onCompleted
    )
    {
        var reply = new Reply<RequestAdsResultData, AdsProviderErrorTypes>(onCompleted, AdsProviderErrorTypes.Failed);
        if (CheckInitialization<RequestAdsResultData, AdsProviderErrorTypes>() is { } unready)
            reply.Send(unready);
        else if (!Settings.ZoneIds.ContainsKey(placementId))
            reply.Fail(AdsProviderErrorTypes.Failed, UnknownPlacement);
        else
        {
            reply.Try(() => JSBridge.RequestAds(placementId, ClientVersionInfo.Instance.Version, thirdPartyId));
            reply.Succeed(new(RequestAdsResult.Available, ""));
        }
    }

    public override void OnTimer()
    {
        foreach (var placementId in Settings.ZoneIds.Keys)
            RequestAd(placementId, null);
    }

    public override void OnUserConnected(
        UserModel? user,
        CustomTable? connectProps,
        ConnectionSetup connectionSetup,
        GameContextSetup gameContextSetup
    ) => thirdPartyId = connectProps?.GetString("third_party_id") ?? "";

    protected override void OnInit()
    {
        base.OnInit();
        NativePluginBridge.Register<PageAnswer<AdsResult>>(BridgeSection, nameof(OnShowAdsEvent), OnShowAdsEvent);
        NativePluginBridge.Register<PageAnswer<RequestAdsResult>>(
            BridgeSection,
            nameof(OnRequestAdsEvent),
            OnRequestAdsEvent
        );
        InitFinished(true);
    }

    protected override void OnUpdateSettings(AdsProviderSettings newSettings)
    {
        Settings.Update(newSettings);
        loadedPlacements.Clear();
        OnTimer();
    }

    protected override string? CheckPlacement(string placementId) =>
        Settings.ZoneIds switch
        {
            { Count: 0 } =>
                "The zoneIds value is not set. A valid zoneIds with value INTERSTITIAL, REWARDED_VIDEO or OFFER_WALL is required to initialize QueltAds. Please check game settings in QueltAdsProvider.",
            var zones when !zones.ContainsKey(placementId) => UnknownPlacement + ".",
            _ => null,
        };

    protected override void PerformShow(
        string placementId,
        RuntimeCompletionHandler<AdsResultData, AdsProviderErrorTypes> onCompleted
    )
    {
        if (runningShows.TryAdd(placementId, onCompleted))
            JSBridge.ShowAds(placementId);
        else
            onCompleted.DispatchError(AdsProviderErrorTypes.Failed, "Ad is not ready or ad request is still running.");
    }

    private void OnShowAdsEvent(PageAnswer<AdsResult> answer)
    {
        Logger.WriteDebug(GetTag(nameof(OnShowAdsEvent)), $"callback from web with data={answer}");
        runningShows.Remove(answer.PlacementId, out var show);

        // A completed show earns a reward, so nothing but the page's plain word counts as one.
        if (answer.Result is AdsResult.Completed or AdsResult.Skipped or AdsResult.Blocked)
            show.DispatchSuccess(new AdsResultData(answer.Result, ""));
        else
            show.DispatchError(AdsProviderErrorTypes.Failed, answer.ErrorMessage);
    }

    private void OnRequestAdsEvent(PageAnswer<RequestAdsResult> answer)
    {
        Logger.WriteDebug(GetTag(nameof(OnRequestAdsEvent)), $"callback from web with data={answer}");
        if (answer.Result == RequestAdsResult.Available)
            loadedPlacements.Add(answer.PlacementId);
        else if (Enum.IsDefined(answer.Result))
            loadedPlacements.Remove(answer.PlacementId);
    }
}
