using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Sdk.Core.Results.Ads;

namespace Quelt.Sdk.Providers.Ads.Mediation;

public sealed partial class FyberProvider
{
    /// <summary>A loaded ad, and the server's token under which it was requested.</summary>
    public sealed class FyberAd(IMediationAd? ad, string requestId)
    {
        /// <summary>None once it has been started.</summary>
        public IMediationAd? Ad { get; set; } = ad;
        public string RequestId { get; } = requestId;
    }

    private sealed class GlobalAdRequestCallback(
        FyberProvider parent,
        string placementId,
        string token,
        RuntimeCompletionHandler<RequestAdsResultData, AdsProviderErrorTypes>? onCompleted
    ) : IMediationRequestCallback
    {
        public void OnAdAvailable(IMediationAd ad)
        {
            Logger.WriteDebug(parent.GetTag(nameof(OnAdAvailable)), $"placementId={placementId} requestId={token}");
            parent.WarnOfMismatch(ad.PlacementId, placementId);
            parent.Store(ad.Format, new FyberAd(ad, token));
            onCompleted.DispatchSuccess(new RequestAdsResultData(RequestAdsResult.Available, token));
        }

        public void OnAdNotAvailable(MediationAdFormat format)
        {
            Logger.WriteDebug(parent.GetTag(nameof(OnAdNotAvailable)), $"adFormat={format}requestId={token}");
            onCompleted.DispatchSuccess(new RequestAdsResultData(RequestAdsResult.NotAvailable, token));
        }

        public void OnRequestError(string error, string description)
        {
            Logger.WriteWarning(
                parent.GetTag(nameof(OnRequestError)),
                $"PlacementId: {placementId}, RequestError: {error}-{description}, RequestId: {token}"
            );
            onCompleted.DispatchError(AdsProviderErrorTypes.Failed, $"{token}:{description}");
        }
    }

    private sealed class GlobalAdCallback(
        FyberProvider parent,
        string placementId,
        RuntimeCompletionHandler<AdsResultData, AdsProviderErrorTypes> onCompleted
    ) : IMediationAdCallback
    {
        private static readonly string[] Completions =
        [
            "CLOSE_FINISHED",
            "ReasonUserClosedAd",
            "ReasonUserClickedOnAd",
        ];

        public void OnAdStarted(IMediationAd ad)
        {
            Logger.WriteDebug(
                parent.GetTag(nameof(OnAdStarted)),
                $"Ad {ad.Format} with placementId: {placementId} has started"
            );
            parent.WarnOfMismatch(ad.PlacementId, placementId);
            if (parent.Slot(ad.Format) is { } started)
                started.Ad = null;
        }

        public void OnAdFinished(MediationAdResult result)
        {
            var tag = parent.GetTag(nameof(OnAdFinished));
            Logger.WriteDebug(
                tag,
                $"Ad {result.Format} finished with status: {result.Status} and message: {result.Message}"
            );
            var closed = result.Format switch
            {
                MediationAdFormat.OFFER_WALL => "Ofw closed with result: ",
                MediationAdFormat.INTERSTITIAL => "interstitial closed with result: ",
                MediationAdFormat.REWARDED_VIDEO => "rewarded video closed with result: ",
                _ => null,
            };
            if (closed is not null)
                Logger.WriteDebug(tag, $"{closed}{result.Status} {result.Message}");
            var requestId = parent.Slot(result.Format)?.RequestId ?? "";

            var completed = Completions.Contains(result.Message);
            if (result.Format == MediationAdFormat.INTERSTITIAL && completed)
                parent.SaveLastTimeInterstitialShowed();
            if (completed)
                onCompleted.DispatchSuccess(new AdsResultData(AdsResult.Completed, requestId));
            else if (result.Message == "CLOSE_ABORTED")
                onCompleted.DispatchSuccess(new AdsResultData(AdsResult.Skipped, requestId));
            else
                onCompleted.DispatchError(AdsProviderErrorTypes.Failed, result.Message);
        }
    }
}
