using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.WebViews;

/// <summary>The page that a web view starts on.</summary>
public class WebViewProviderSettings : ProviderSettings
{
    internal const string UrlKey = "url";

    public string Url => GetString(UrlKey) ?? WebAddresses.Home;
}
