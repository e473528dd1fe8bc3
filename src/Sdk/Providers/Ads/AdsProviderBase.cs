/*
 * Runs the common path of an advert: Show checks the provider, the placement, the settings and the
 * frequency guard, and then hands over to the derived class's PerformShow. The outcome travels
 * back through one reply, whichever step ends the call. OnInit loads the time of the last
 * interstitial, which the guard compares with the delays in the settings. Derived classes finish
 * the start themselves and report each interstitial they have shown, since Show does not record
 * it.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Results.Ads;
using Quelt.Sdk.Providers.Ads.Guarding;
using Quelt.Sdk.Providers.Analytics;

namespace Quelt.Sdk.Providers.Ads;

/// <summary>Base of the ads providers: the checks before a show, and the frequency guard. For the main thread.</summary>
public abstract class AdsProviderBase : ProviderBase<AdsProviderSettings>, IAdsProvider
{
    /// <summary>
    /// One time serves all placements of this provider, so an interstitial in one placement delays
    /// the others as well.
    /// </summary>
    private readonly AdsFrequency frequency = new();

    /// <summary>
    /// Makes a new completion on each read. It is the answer of the precaching methods until a
    /// provider overrides them.
    /// </summary>
    private static RuntimeCompletion<bool, AdsProviderErrorTypes> NoPrecaching =>
        new(AdsProviderErrorTypes.MethodNotImplemented);

    public override string AnalyticsInitLogEvent() => AnalyticHelpers.Action.ADS_INITED;

    public abstract RuntimeCompletion<bool, AdsProviderErrorTypes> IsReady(string placementId);

    public abstract void RequestAd(
        string placementId,
        RuntimeCompletionHandler<RequestAdsResultData, AdsProviderErrorTypes>? onCompleted
    );

    public void Show(string placementId, RuntimeCompletionHandler<AdsResultData, AdsProviderErrorTypes>? onCompleted)
    {
        // Failed is also the error handed to the reply for the whole attempt.
        var reply = new Reply<AdsResultData, AdsProviderErrorTypes>(onCompleted, AdsProviderErrorTypes.Failed);
        reply.Try(() =>
        {
            // The first check that objects gives the answer, and the later ones are not run. A
            // refusal by the guard counts as a success with AdsResult.Blocked, so callers must
            // look at the result and not only for errors. PerformShow gets reply.Send, which
            // brings the provider's own outcome back the same way.
            if (CheckInitialization<AdsResultData, AdsProviderErrorTypes>() is { } unready)
                reply.Send(unready);
            else if (CheckPlacement(placementId) is { } problem)
                reply.Fail(AdsProviderErrorTypes.Failed, problem);
            else if (!Settings.EnableAds)
                reply.Fail(AdsProviderErrorTypes.Failed, "Ad is disabled. Please check game settings.");
            else if (IsProtected(placementId))
                reply.Succeed(new(AdsResult.Blocked, ""));
            else
                PerformShow(placementId, reply.Send);
        });
    }

    public virtual RuntimeCompletion<bool, AdsProviderErrorTypes> StartPrecaching() => NoPrecaching;

    public virtual RuntimeCompletion<bool, AdsProviderErrorTypes> PausePrecaching() => NoPrecaching;

    public virtual RuntimeCompletion<bool, AdsProviderErrorTypes> ResumePrecaching() => NoPrecaching;

    public virtual RuntimeCompletion<bool, AdsProviderErrorTypes> HasCachedVideos() => NoPrecaching;

    public virtual void ShowTestSuite() { }

    /// <summary>True when the frequency guard refuses a show now.</summary>
    public bool IsProtected(string placementId) =>
        Settings.EnableAdsGuard
        && frequency.Blocks(placementId, Settings, AdsFrequency.CurrentUser, unknownUserIsPayer: true);

    /// <summary>
    /// To be called by the provider once an interstitial was shown; without it the delay does not
    /// start again.
    /// </summary>
    public void SaveLastTimeInterstitialShowed() => frequency.SaveLastTimeInterstitialShowed();

    public override string ToString() =>
        $"EnableAds: {Settings.EnableAds}, AdsGuard enabled: {Settings.EnableAdsGuard}, LastInterstitialDateTime: {frequency.LastInterstitialDateTime:u}";

    /// <returns>What is wrong with the placement, or null.</returns>
    protected virtual string? CheckPlacement(string placementId) => null;

    /// <summary>Shows an advert that has passed every check.</summary>
    protected abstract void PerformShow(
        string placementId,
        RuntimeCompletionHandler<AdsResultData, AdsProviderErrorTypes> onCompleted
    );

    /// <summary>Does not finish the start; each provider does.</summary>
    protected override void OnInit()
    {
        Logger.WriteDebug(GetTag(nameof(OnInit)), $"AdsProviderBase init with settings{Settings.ToLogText()}");
        // An override that leaves out base.OnInit skips this load. The guard would then forget the
        // last interstitial at each restart and have no storage to save the next one in.
        Guard.Run(() => frequency.Load(ContextContainer.LocalSettings), GetTag(nameof(OnInit)));
    }
}
