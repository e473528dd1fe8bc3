using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Hosting;

namespace Quelt.Sdk.Providers.Devices.Plugins;

/// <summary>Holds the bridge to the running platform.</summary>
public sealed class DevicePluginWrap(NativeDevice devicePlugin) : IDevicePlugin
{
    public const string PLUGIN_NAME = "plugins.device";

    public DevicePluginWrap()
        : this(new AndroidDevicePlugin()) { }

    public string Name => PLUGIN_NAME;

    public int Version => 1;

    public bool IsInitialized { get; private set; }

    public NativeDevice Native => IsInitialized ? devicePlugin : NativeDevice.Absent;

    public void OnProviderInit(bool debugEnabled) =>
        Guard.Run(() =>
        {
            devicePlugin.OnProviderInit(debugEnabled);
            IsInitialized = true;
        });

    public void OnProviderDeInit() =>
        Guard.Run(() =>
        {
            devicePlugin.OnProviderDeInit();
            IsInitialized = false;
        });

    public void OnTimer() { }

    public void OnRegister() { }

    public void OnPrepare(ApplicationContext context) { }
}
