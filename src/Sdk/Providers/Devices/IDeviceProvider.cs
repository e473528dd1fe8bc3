using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Sdk.Providers.Devices;

/// <summary>What the game may ask of the phone.</summary>
public interface IDeviceProvider : IDeviceProviderBase
{
    /// <summary>The vendor identifier.</summary>
    RuntimeCompletion<string, DeviceProviderErrorTypes> GetDeviceID();

    /// <summary>From any thread; a worker waits for the main thread.</summary>
    RuntimeCompletion<CustomTable, DeviceProviderErrorTypes> GetDeviceInfo(DeviceProviderInfoFormat format);

    void OpenAppStore(RuntimeCompletionHandler<VoidResult, DeviceProviderErrorTypes>? onCompleted, string? packageName);

    void OpenRateApp(RuntimeCompletionHandler<VoidResult, DeviceProviderErrorTypes>? onCompleted, string? packageName);

    RuntimeCompletion<float, DeviceProviderErrorTypes> BatteryLevel();

    RuntimeCompletion<string, DeviceProviderErrorTypes> Language();

    RuntimeCompletion<string, DeviceProviderErrorTypes> LanguageISO3();

    RuntimeCompletion<bool, DeviceProviderErrorTypes> RegisteredForRemoteNotifications();

    RuntimeCompletion<bool, DeviceProviderErrorTypes> RemoteNotificationsEnabled();

    void Share(NativeSharingParams conf, RuntimeCompletionHandler<VoidResult, DeviceProviderErrorTypes>? onCompleted);
}
