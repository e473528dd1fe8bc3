using Quelt.Engine.Bridge;
using Quelt.Phone.Java;
using Quelt.Phone.Libraries;
using Quelt.Sdk.Providers;
using Quelt.Sdk.Providers.Devices.Plugins;
using Quelt.Sdk.Providers.Notifications.Push;

namespace Quelt.Phone;

/// <summary>Stands in for all that a phone and its outside libraries would give the providers. It uses no network.</summary>
public sealed class SimulatedPhone
{
    private SimulatedPhone() { }

    public UtilClass Util { get; } = new();

    public NotificationManagerClass Notifications { get; } = new();

    public PushRegisterClass Push { get; } = new();

    public ActivityClass Activity { get; } = new();

    public SocialNetworkStandIn SocialNetwork { get; } = new();

    public CrashReporterStandIn CrashReporter { get; } = new();

    /// <summary>Call it before the application starts, and again after <see cref="FrameLoop.Reset"/>.</summary>
    public static SimulatedPhone Install()
    {
        var phone = new SimulatedPhone();
        JavaBridge.Register(AndroidDevicePlugin.CLASS_NAME_UTIL, phone.Util);
        JavaBridge.Register(AndroidDevicePlugin.CLASS_NAME_NOTIFICATION_MANAGER, phone.Notifications);
        JavaBridge.Register(AndroidDevicePlugin.CLASS_NAME_PLAYER, phone.Activity);
        JavaBridge.Register(PushRegisterBridge.CLASS_NAME_FCM_REGISTER, phone.Push);
        JavaBridge.Register(PushRegisterBridge.CLASS_NAME_GCM_REGISTER, phone.Push);
        NativeLibraries.SocialNetwork = phone.SocialNetwork;
        NativeLibraries.AttachCrashReporter = _ => phone.CrashReporter;
        return phone;
    }
}
