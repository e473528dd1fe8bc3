namespace Quelt.Sdk.Providers.Ads.Mediation;

/// <summary>The ad kinds as the mediation library numbers them.</summary>
public enum MediationAdFormat
{
    OFFER_WALL = 0,
    REWARDED_VIDEO = 1,
    INTERSTITIAL = 2,
    BANNER = 3,
    UNKNOWN = 4,
}

/// <summary>A request for one ad: its kind, placement and the parameters that reach the ad network with it.</summary>
public sealed class MediationAdRequest(MediationAdFormat format)
{
    public MediationAdFormat Format => format;
    public string? PlacementId { get; set; }
    public Dictionary<string, string> CustomParameters { get; } = [];

    /// <summary>Rewarded videos only: the library itself tells the player of a reward.</summary>
    public bool NotifyUserOnCompletion { get; set; }
}

/// <summary>An ad that has been loaded and may be started once.</summary>
public interface IMediationAd
{
    string? PlacementId { get; }
    MediationAdFormat Format { get; }

    void Start(IMediationAdCallback callback);
}

/// <summary>Answers a request with exactly one of its three calls.</summary>
public interface IMediationRequestCallback
{
    void OnAdAvailable(IMediationAd ad);
    void OnAdNotAvailable(MediationAdFormat format);
    void OnRequestError(string error, string description);
}

public interface IMediationAdCallback
{
    void OnAdStarted(IMediationAd ad);

    /// <summary>The message, not the status, says how the show ended.</summary>
    void OnAdFinished(MediationAdResult result);
}

public sealed record MediationAdResult(MediationAdFormat Format, int Status, string Message);

/// <summary>The video-ad mediation library on the device.</summary>
public interface IAdMediationLibrary
{
    event Action<string>? NativeError;

    void SetLogging(bool enabled);

    void Start(string appId, string securityToken, bool manualPrecaching);

    void Request(MediationAdRequest request, IMediationRequestCallback callback);

    void StartPrecaching();

    void PauseDownloads();

    void ResumeDownloads();

    bool HasCachedVideos();

    void ShowTestSuite();
}
