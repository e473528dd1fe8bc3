namespace Quelt.Sdk.Providers.Ads.Mediation;

/// <summary>The rewarded videos and interstitials of the ad-mediation network.</summary>
public interface IFyberAdsProvider : IVideoAdsProvider;
