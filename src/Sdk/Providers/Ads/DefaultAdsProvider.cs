/*
 * Stands in for an advert network by drawing random numbers instead of loading or showing
 * anything. A show reaches PerformShow only after the checks of the base class, so settings and
 * the frequency guard apply to simulated adverts too. A completed one opens a web page and starts
 * the guard's delay.
 */
using Quelt.Engine.Platform;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Sdk.Core.Results.Ads;

namespace Quelt.Sdk.Providers.Ads;

/// <summary>Simulates adverts with random outcomes, so that every path of the game's flow gets run.</summary>
[Provider("Ads", "Default")]
[ProviderRegistration(typeof(AdsProviderBase), typeof(IAdsProvider))]
[ProviderDefault(typeof(AdsProviderBase))]
public class DefaultAdsProvider : AdsProviderBase
{
    public override RuntimeCompletion<bool, AdsProviderErrorTypes> IsReady(string placementId) => new(true);

    public override void RequestAd(
        string placementId,
        RuntimeCompletionHandler<RequestAdsResultData, AdsProviderErrorTypes>? onCompleted
    )
    {
        // Odd numbers fail and even ones report an available advert, whatever IsReady has said.
        if (long.IsOddInteger(RandomUtil.NextInt64()))
            onCompleted.DispatchError(AdsProviderErrorTypes.Failed, "Simulated ERROR");
        else
            onCompleted.DispatchSuccess(new RequestAdsResultData(RequestAdsResult.Available, ""));
    }

    protected override void OnInit()
    {
        // The base loads the stored time first, so the guard knows it before the start is reported
        // as finished.
        base.OnInit();
        InitFinished(true);
    }

    protected override void PerformShow(
        string placementId,
        RuntimeCompletionHandler<AdsResultData, AdsProviderErrorTypes> onCompleted
    )
    {
        // Negative remainders fail too, which makes about half of all shows.
        AdsResult? result = (RandomUtil.NextInt32(int.MinValue, int.MaxValue) % 4) switch
        {
            0 => AdsResult.Completed,
            1 => AdsResult.Skipped,
            2 => AdsResult.Blocked,
            _ => null,
        };
        // Multiples of four of either sign end here: -8 completes, while -7 leaves -3 and fails.
        // Skipped and blocked shows leave the guard's time as it was.
        if (result == AdsResult.Completed)
        {
            Application.OpenUrl(WebAddresses.Home);
            SaveLastTimeInterstitialShowed();
        }

        // A null result becomes an error; the three named outcomes, even Blocked, are successes.
        onCompleted(
            result is { } outcome
                ? new(new AdsResultData(outcome, ""))
                : new(AdsProviderErrorTypes.Failed, "Simulated ad failed")
        );
    }
}
