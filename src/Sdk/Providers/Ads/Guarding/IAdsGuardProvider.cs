namespace Quelt.Sdk.Providers.Ads.Guarding;

/// <summary>A frequency guard with settings of its own, for adverts that no ads provider shows.</summary>
public interface IAdsGuardProvider
{
    /// <summary>True when an advert must not be shown now.</summary>
    bool IsProtected(string placementId);

    void SaveLastTimeInterstitialShowed();
}
