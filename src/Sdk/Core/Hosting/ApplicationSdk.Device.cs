/*
 * Gathers the device's domain, settings key, country and properties into the GameContextSetup that
 * OnPrepare registers, and renews its DeviceInfo whenever the game comes back. The pause handlers
 * are subscribed to PauseManager in OnStart and removed in OnQuit; they translate its events into
 * Suspend, Resume, Background and Foreground. Domain, settings key and country are read when the
 * setup is created, and a refresh leaves them alone.
 */
using System.Globalization;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Providers.Devices;
using Quelt.Sdk.Resources.Texts;

namespace Quelt.Sdk.Core.Hosting;

// What the server is told about the device, and the pauses after which it may have changed.
public abstract partial class ApplicationSdk
{
    /// <summary>
    /// Starts from values derived from the platform alone and replaces them once the device
    /// provider has answered. Without a provider the setup is still built, with the platform's
    /// domain and key and with null for properties and country.
    /// </summary>
    protected virtual GameContextSetup CreateGameContextSetup()
    {
        const string section = "ApplicationBase.CreateGameContextSetup";
        var platformKey = GameEnvironment.GetCurrentQueltPlatformId();
        (string? Domain, string? SettingsKey, CustomTable? Info, string? Country) about = (
            platformKey + SdkConfig.General.DomainSuffix,
            platformKey,
            null,
            null
        );
        Guard.Run(
            () =>
            {
                if (ProviderContainer.TryGet<DeviceProviderBase>() is not { } device)
                {
                    Logger.WriteDebug(section, "Device provider not found! Cannot get deviceInfo.");
                    return;
                }

                var info = device.GetDeviceInfo(DeviceProviderInfoFormat.Short);
                // A failed query for the properties is only a warning: the domain, the settings
                // key and the country are still taken from the device.
                if (info.HasError)
                    Logger.WriteWarning($"{section}.GetDeviceInfo", info.RuntimeError?.Message);
                // The right side is evaluated completely before the assignment, so a call that
                // throws leaves all four defaults in place and never a mix of both.
                about = (device.GetDomainName(), device.GetSettingsName(), info.Result, Alpha3Of(device.GetCountry()));
            },
            section
        );

        Logger.WriteDebug(section, $"platformId={about.Domain}");
        return new GameContextSetup(
            TranslationManager.EN_LANGUAGE_CODE,
            about.Domain,
            userCountry: about.Country,
            about.SettingsKey,
            ClientVersionInfo.Instance.VersionWithBuildNumber,
            GameEnvironment.GetCurrentQueltPlatformType(),
            about.Info
        );
    }

    /// <summary>
    /// The three letters by which the server names the country of the device's two, which places a new player; null
    /// for a country that the system does not know.
    /// </summary>
    internal static string? Alpha3Of(string? alpha2)
    {
        // RegionInfo also accepts culture names such as "de-DE"; the length check admits
        // two-letter codes only and handles null as well.
        if (alpha2 is not { Length: 2 })
            return null;
        try
        {
            // For example, "DE" gives "DEU" and "US" gives "USA".
            return new RegionInfo(alpha2).ThreeLetterISORegionName;
        }
        catch (ArgumentException)
        {
            // RegionInfo throws this for a code it does not know, and the caller then goes on
            // without a country.
            return null;
        }
    }

    private void HandleOnPause() => Suspend();

    private void HandleOnResume()
    {
        // The refresh precedes Resume, so that whatever resuming sets off already finds the new
        // DeviceInfo. HandleOnBackground keeps the same order before Foreground.
        RefreshDeviceInfo();
        Resume();
    }

    private void HandleOnBackground(bool inBackground)
    {
        if (inBackground)
        {
            Background();
            return;
        }
        RefreshDeviceInfo();
        Foreground();
    }

    /// <summary>The device may have changed meanwhile: its language, its connection, its notification rights.</summary>
    private static void RefreshDeviceInfo()
    {
        const string section = "ApplicationSdk.RefreshDeviceInfo";
        Guard.Run(
            () =>
            {
                var info = ProviderContainer
                    .TryGet<DeviceProviderBase>()
                    ?.GetDeviceInfo(DeviceProviderInfoFormat.Short);
                // Without a provider, or when the query fails, the setup keeps the DeviceInfo it
                // had; only a result without error replaces it.
                if (info is null)
                    Logger.WriteWarning(section, "DeviceProviderBase not found in provider container");
                else if (info.HasError)
                    Logger.WriteError($"{section}.GetDeviceInfo", info.RuntimeError?.Message);
                else
                    InstanceProvider.Get<GameContextSetup>().DeviceInfo = info.Result;
            },
            section
        );
    }
}
