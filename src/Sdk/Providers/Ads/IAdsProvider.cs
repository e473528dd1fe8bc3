using Quelt.Framework.Net.Services.Completions;
using Quelt.Sdk.Core.Results.Ads;

namespace Quelt.Sdk.Providers.Ads;

/// <summary>Loads and shows adverts by placement, a name that the game chooses.</summary>
public interface IAdsProvider
{
    RuntimeCompletion<bool, AdsProviderErrorTypes> IsReady(string placementId);

    /// <summary>A show that the frequency guard refuses is the result <see cref="AdsResult.Blocked"/>, not an error.</summary>
    void Show(string placementId, RuntimeCompletionHandler<AdsResultData, AdsProviderErrorTypes>? onCompleted);

    void RequestAd(
        string placementId,
        RuntimeCompletionHandler<RequestAdsResultData, AdsProviderErrorTypes>? onCompleted
    );

    RuntimeCompletion<bool, AdsProviderErrorTypes> StartPrecaching();

    RuntimeCompletion<bool, AdsProviderErrorTypes> PausePrecaching();

    RuntimeCompletion<bool, AdsProviderErrorTypes> ResumePrecaching();

    RuntimeCompletion<bool, AdsProviderErrorTypes> HasCachedVideos();

    void ShowTestSuite();
}
