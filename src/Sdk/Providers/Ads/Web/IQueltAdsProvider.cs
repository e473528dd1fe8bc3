namespace Quelt.Sdk.Providers.Ads.Web;

/// <summary>The provider of adverts that the hosting web page plays.</summary>
public interface IQueltAdsProvider : IAdsProvider;
