/*
 * Carries changed settings to running providers and checks incoming settings for gaps. An update
 * is parsed into a temporary setup with the same platform values as at the start; only its
 * settings for each provider are used, and the setup field stays as it was.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Providers.Registration;

namespace Quelt.Sdk.Core.Providers;

public static partial class ProviderManager
{
    /// <summary>Gives the running providers their new settings. Which providers run changes only at the next start.</summary>
    public static void DispatchSettingsUpdate(CustomTable settings, ProvidersSettingsType settingsType)
    {
        // Without a setup there is nobody to update. The local copy stays valid if the field is
        // cleared meanwhile.
        if (setup is not { } running)
            return;

        var update = ProvidersSetup.Parse(settings, settingsType, running.IsApplicationPlaying, running.PlatformType);
        GetProviders(update);
        // Covers the implementations of each section, chosen or not; those without a running
        // instance are passed over, not started.
        foreach (var implementation in update.SectionProviders.Values.SelectMany(section => section.Implementations))
            Locator.TryGetIfInitialized(implementation.ProviderType)?.UpdateSettings(implementation.LocalSettings);
    }

    /// <summary>Warns when the settings of the store or of the adverts have gone missing, which would cost money unnoticed.</summary>
    public static bool VerifySDKSettings(CustomTable? data, string operation)
    {
        var store = data?.GetTable("Store");
        // Falls back to Apple's table only when Google's is null; an empty Google table still
        // counts as the platform store.
        var platformStore = store?.GetTable("GoogleStoreProvider") ?? store?.GetTable("AppleStoreProvider");
        var ads = data?.GetTable("Ads");
        var videoAds = ads?.GetTable("VideoAdsProvider");
        (CustomTable? Table, string Finding)[] checks =
        [
            (data, "DataEmpty"),
            (store, "EmptyStore"),
            (platformStore, "EmptyPlatformStore"),
            (platformStore?.GetTable("settings"), "EmptyPlatformStoreSettings"),
            (ads, "EmptyAds"),
            (videoAds, "EmptyVideoAds"),
            (videoAds?.GetTable("settings"), "EmptyVideoAdsSettings"),
        ];
        // The checks run from outer to inner tables, so the first finding names the outermost gap
        // in its branch: without "Ads" it is EmptyAds, though the video tables are null too. If
        // all are filled, the default tuple has a null Finding and the result is true.
        if (checks.FirstOrDefault(check => CustomTable.IsNullOrEmpty(check.Table)).Finding is not { } finding)
            return true;

        Logger.WriteWarning("ProviderManager.Verify", "", customData: new() { S2 = operation, S3 = finding });
        return false;
    }
}
