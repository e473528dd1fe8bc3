/*
 * Sends the event "app-start", with a table describing the device when the device provider
 * supplies one. Without a provider, or with an empty description, the event still goes out, with
 * null as its data.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Tracing;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Providers.Devices;

namespace Quelt.Sdk.Core.Diagnostics;

/// <summary>Adds a description of the device to the event "app-start".</summary>
public class SDKOnboardingTracer : OnboardingTracer
{
    public override void AppStart()
    {
        CustomTable? data = null;
        // Result blocks the calling thread until the description is ready, so AppStart takes as
        // long as the provider does.
        if (ProviderContainer.GetDevice()?.GetDeviceInfo(DeviceProviderInfoFormat.Full).Result is { Count: > 0 } info)
        {
            data = new(info)
            {
                ["version"] = ClientVersionInfo.Instance.VersionWithBuildNumber,
                ["language"] = info["languageNative"],
            };
            // Both entries come with the full description and must be gone before WriteEvent sends
            // the table.
            data.Remove("userCountry");
            data.Remove("domainName");
        }
        WriteEvent(
            "app-start",
            "system",
            "start",
            null,
            0,
            0,
            0,
            null,
            DeviceInfo.DeviceID,
            null,
            data,
            LogOutputFlags.None
        );
    }
}
