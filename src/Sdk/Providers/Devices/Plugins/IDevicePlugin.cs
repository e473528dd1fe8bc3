using Quelt.Framework.Runtime.Plugins;

namespace Quelt.Sdk.Providers.Devices.Plugins;

/// <summary>The plug-in through which the device provider reaches the phone.</summary>
public interface IDevicePlugin : IPlugin
{
    bool IsInitialized { get; }

    /// <summary><see cref="NativeDevice.Absent"/> while the plug-in is not initialised.</summary>
    NativeDevice Native { get; }

    void OnProviderInit(bool debugEnabled);
}
