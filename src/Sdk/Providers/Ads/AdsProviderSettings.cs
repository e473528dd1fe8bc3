using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Sdk.Providers.Ads;

/// <summary>The placements of adverts, and how often a player may be shown one.</summary>
public class AdsProviderSettings : ProviderSettings
{
    private static readonly string[] UpdatedKeys =
    [
        "testMode",
        "enableAds",
        "enableAdsGuard",
        "notifyUserOnReward",
        "zoneIds",
        "requestCheckTimeout",
        "adsMinDelayIntervalPayerInMinutes",
        "adsMinDelayIntervalNonPayerInMinutes",
        "excludeList",
    ];

    public string? AppId => GetString("appId");
    public string? ClientSecurityToken => GetString("clientSecurityToken");
    public bool TestMode => GetBoolean("testMode");
    public bool EnableAds => GetBoolean("enableAds", true);
    public bool EnableAdsGuard => GetBoolean("enableAdsGuard", true);
    public bool NotifyUserOnReward => GetBoolean("notifyUserOnReward");
    public bool AutoPrecaching => GetBoolean("autoPrecaching");

    /// <summary>The kind of each placement: "INTERSTITIAL", "REWARDED_VIDEO" or "OFFER_WALL".</summary>
    public CustomTable ZoneIds => GetTable("zoneIds") ?? Empty;

    /// <summary>Seconds.</summary>
    public int RequestCheckTimeout => GetInt32("requestCheckTimeout", 10);

    public int AdsMinDelayIntervalPayerInMinutes => GetInt32("adsMinDelayIntervalPayerInMinutes", 10);
    public int AdsMinDelayIntervalNonPayerInMinutes => GetInt32("adsMinDelayIntervalNonPayerInMinutes", 3);

    /// <summary>Placements that the guard never blocks.</summary>
    public CustomList ExcludeList => GetList("excludeList") ?? CustomList.Empty;

    /// <summary>Takes over all but what the advert network was started with.</summary>
    public void Update(AdsProviderSettings update) => this.CopyFrom(update, UpdatedKeys);
}
