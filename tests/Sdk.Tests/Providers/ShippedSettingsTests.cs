/*
 * Parses the settings embedded in the test assembly, starts the application on them and checks
 * which provider type answers each lookup. One test first switches three more entries on in the
 * parsed table, the other uses the table untouched, so together they show what the switches
 * change. Both pass the table on as text through UseSettings before they call Start.
 */
using System.Reflection;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Providers.Ads;
using Quelt.Sdk.Providers.Ads.Mediation;
using Quelt.Sdk.Providers.Analytics;
using Quelt.Sdk.Providers.Analytics.Attribution;
using Quelt.Sdk.Providers.Store.Google;
using Quelt.Sdk.Providers.Support;
using Quelt.Sdk.Providers.Support.HelpDesk;
using RuzaTests.SdkTests.Support;

namespace RuzaTests.SdkTests.Providers;

/// <summary>The settings that ship, read under their own keys by the providers that they name.</summary>
public class ShippedSettingsTests : ProviderTest
{
    [Fact]
    public void The_shipped_keys_switch_their_providers_on_and_video_adverts_leave_the_default_ads_in_place() =>
        Frames.Run(() =>
        {
            var settings = Shipped();
            Assert.True(ProviderManager.VerifySDKSettings(settings, "test"));
            SwitchOn(settings, "Ads", "VideoAdsProvider");
            SwitchOn(settings, "Store", "GoogleStoreProvider");
            SwitchOn(settings, "Support", "HelpDeskProvider");
            UseSettings(settings.ToString());
            Start();

            Assert.IsType<FyberProvider>(ProviderContainer.GetAds(AdsProviderImplementationTypes.Video));
            // Switching video adverts on must not take over the general lookups: by interface or
            // by base class the container still gives the default ads.
            Assert.IsType<DefaultAdsProvider>(ProviderContainer.TryGet<IAdsProvider>());
            Assert.IsType<DefaultAdsProvider>(ProviderContainer.TryGet<AdsProviderBase>());
            Assert.IsType<AppsFlyerProvider>(ProviderContainer.TryGet<IAttributionAnalyticsProvider>());
            Assert.IsType<GoogleStoreProvider>(ProviderContainer.GetStore(StoreProviderImplementationTypes.Platform));
            Assert.IsType<HelpShiftProvider>(ProviderContainer.GetSupport());
        });

    [Fact]
    public void As_shipped_only_attribution_of_the_outside_services_runs() =>
        Frames.Run(() =>
        {
            UseSettings(Shipped().ToString());
            Start();

            Assert.Null(ProviderContainer.GetAds(AdsProviderImplementationTypes.Video));
            Assert.IsType<DefaultAdsProvider>(ProviderContainer.TryGet<IAdsProvider>());
            Assert.IsType<AppsFlyerProvider>(ProviderContainer.TryGet<IAttributionAnalyticsProvider>());
            Assert.Null(ProviderContainer.GetStore(StoreProviderImplementationTypes.Platform));
            // This passes on null too, so it rules out HelpShiftProvider without saying what
            // answers instead.
            Assert.IsNotType<HelpShiftProvider>(ProviderContainer.GetSupport());
        });

    /// <summary>
    /// Reads the resource anew on each call, so SwitchOn can change one test's table without
    /// reaching the other's.
    /// </summary>
    private static CustomTable Shipped()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(SettingsResource)!;
        using var reader = new StreamReader(stream);
        return CustomTable.Parse(reader.ReadToEnd())!;
    }

    private static void SwitchOn(CustomTable settings, string section, string key)
    {
        // A missing section or entry is created and stored in place; an existing one keeps its
        // other settings, and only the two flags are overwritten.
        var sectionTable = (settings[section] ??= new CustomTable()) as CustomTable;
        var entry = (sectionTable![key] ??= new CustomTable()) as CustomTable;
        entry!["enableInRuntime"] = true;
        entry["includeInBuild"] = true;
    }
}
