namespace Quelt.Sdk.Providers.Ads;

/// <summary>The provider of rewarded videos and interstitials on phones.</summary>
public interface IVideoAdsProvider : IAdsProvider;
