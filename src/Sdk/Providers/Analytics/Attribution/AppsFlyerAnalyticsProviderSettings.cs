/*
 * Reads the attribution provider's settings, which AppsFlyerProvider copies once in OnInit;
 * missing texts become empty, and both event switches are on unless configured otherwise.
 */
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Analytics.Attribution;

public class AppsFlyerAnalyticsProviderSettings : ProviderSettings
{
    public string AppID => GetString("appId") ?? "";

    /// <summary>The library's developer key; never written to the log.</summary>
    public string Key => GetString("Key") ?? "";

    public bool EnablePurchaseLogEvent => GetBoolean("enablePurchaseLogEvent", true);
    public bool EnableLogEvent => GetBoolean("enableLogEvent", true);
    public bool TestMode => GetBoolean("testMode");
}
