/*
 * Imitates an ad-mediation library by turning scripted outcomes into callbacks. Start has to come
 * before Request, which otherwise fails whatever the script says. A request that succeeds or is
 * cancelled hands the callback an ad, and the ad's own Start then reports that it began and how it
 * ended. Callbacks go through FrameLoop.Post, so callers get their answers after the call and not
 * during it.
 */
using Quelt.Engine.Scenes;
using Quelt.Phone.Scripting;
using Quelt.Sdk.Providers.Ads.Mediation;

namespace Quelt.Phone.Libraries;

/// <summary>
/// The ad-mediation library where no network fills a request: every request is answered "not available" in the next
/// frame. Scripted to succeed it loads an ad that plays to its end; scripted to cancel, one that the player leaves early.
/// </summary>
public sealed class AdMediationStandIn : StandIn, IAdMediationLibrary
{
    public AdMediationStandIn()
    {
        Script(nameof(Request), Outcome.Fail);
        Script(nameof(HasCachedVideos), Outcome.Fail);
    }

    public event Action<string>? NativeError;

    public bool IsStarted { get; private set; }

    /// <summary>The requests so far, with their parameters.</summary>
    public List<MediationAdRequest> Requests { get; } = [];

    public void SetLogging(bool enabled) => Take(nameof(SetLogging), enabled);

    public void Start(string appId, string securityToken, bool manualPrecaching)
    {
        // The security token is left out of what is passed to Take.
        Take(nameof(Start), appId, manualPrecaching);
        IsStarted = true;
    }

    public void Request(MediationAdRequest request, IMediationRequestCallback callback)
    {
        var outcome = Take(nameof(Request), request.PlacementId, request.Format);
        Requests.Add(request);
        // The outcome has already been taken and the request listed by now, so a request made too
        // early still shows in Requests. It yields both a NativeError and a "not available"
        // answer.
        if (!IsStarted)
        {
            FrameLoop.Post(() => NativeError?.Invoke("The library has not been started."));
            outcome = Outcome.Fail;
        }
        switch (outcome)
        {
            // Both outcomes deliver an ad; they part only when it closes, since Cancel passes
            // false for watchedToTheEnd.
            case Outcome.Succeed or Outcome.Cancel:
                var ad = new StandInAd(request.PlacementId, request.Format, outcome == Outcome.Succeed);
                FrameLoop.Post(() => callback.OnAdAvailable(ad));
                break;
            case Outcome.Silent:
                break;
            default:
                FrameLoop.Post(() => callback.OnAdNotAvailable(request.Format));
                break;
        }
    }

    public void StartPrecaching() => Take(nameof(StartPrecaching));

    public void PauseDownloads() => Take(nameof(PauseDownloads));

    public void ResumeDownloads() => Take(nameof(ResumeDownloads));

    public bool HasCachedVideos() => Take(nameof(HasCachedVideos)) == Outcome.Succeed;

    public void ShowTestSuite() => Take(nameof(ShowTestSuite));

    private sealed class StandInAd(string? placementId, MediationAdFormat format, bool watchedToTheEnd) : IMediationAd
    {
        /// <summary>
        /// An ad can be shown once; a second Start throws, so each showing needs a new request.
        /// </summary>
        private bool started;

        public string? PlacementId => placementId;
        public MediationAdFormat Format => format;

        public void Start(IMediationAdCallback callback)
        {
            if (started)
                throw new InvalidOperationException("The ad has been shown already.");
            started = true;
            FrameLoop.Post(() =>
            {
                callback.OnAdStarted(this);
                // A Succeed outcome ends as CLOSE_FINISHED and a Cancel outcome as CLOSE_ABORTED.
                // The end is posted only after OnAdStarted has returned, so the two callbacks
                // cannot overlap.
                var message = watchedToTheEnd ? "CLOSE_FINISHED" : "CLOSE_ABORTED";
                FrameLoop.Post(() => callback.OnAdFinished(new(format, 0, message)));
            });
        }
    }
}
