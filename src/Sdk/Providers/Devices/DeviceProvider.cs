using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Sdk.Providers.Devices.Plugins;

namespace Quelt.Sdk.Providers.Devices;

/// <summary>Reaches the phone through the device plug-in.</summary>
[Provider(true, "Plugins", "DeviceProvider", ProviderForceInitializationType.OnProviderRegistration)]
[ProviderRegistration(typeof(DeviceProviderBase), typeof(IDeviceProvider))]
public class DeviceProvider : DeviceProviderBase
{
    private IDevicePlugin? devicePlugin;

    public bool IsPluginInitialized => devicePlugin is { IsInitialized: true };

    protected override NativeDevice Native => devicePlugin?.Native ?? NativeDevice.Absent;

    protected override void OnInit()
    {
        devicePlugin =
            Quelt.Framework.Runtime.Plugins.Registry.PluginsContainer.GetPlugin<IDevicePlugin>(
                DevicePluginWrap.PLUGIN_NAME
            ) ?? throw new InvalidOperationException($"The plug-in {DevicePluginWrap.PLUGIN_NAME} is not registered.");
        devicePlugin.OnProviderInit(DebugEnabled);
        InitFinished(true);
    }
}
