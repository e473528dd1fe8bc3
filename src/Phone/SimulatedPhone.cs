/*
 * Builds one set of simulated devices and libraries and plugs it into the two places where
 * providers find them. Install registers the Java classes with JavaBridge by name and assigns the
 * other libraries to the static NativeLibraries. It returns the phone, whose properties are the
 * very objects registered, so a caller can script them and read their calls.
 */
using Quelt.Engine.Bridge;
using Quelt.Phone.Java;
using Quelt.Phone.Libraries;
using Quelt.Sdk.Providers;
using Quelt.Sdk.Providers.Analytics.Firebase;
using Quelt.Sdk.Providers.Devices.Plugins;
using Quelt.Sdk.Providers.Notifications.Push;
using Quelt.Sdk.Providers.Social.Google;

namespace Quelt.Phone;

/// <summary>Stands in for all that a phone and its outside libraries would give the providers. It uses no network.</summary>
public sealed class SimulatedPhone
{
    /// <summary>
    /// Private so that a phone comes only from Install and is always connected.
    /// </summary>
    private SimulatedPhone() { }

    public UtilClass Util { get; } = new();

    public NotificationManagerClass Notifications { get; } = new();

    public PushRegisterClass Push { get; } = new();

    public ActivityClass Activity { get; } = new();

    public SocialNetworkStandIn SocialNetwork { get; } = new();

    public CrashReporterStandIn CrashReporter { get; } = new();

    public GoogleSignInClass GoogleSignIn { get; } = new();

    public FirebaseClass Firebase { get; } = new();

    public GooglePlayBillingStandIn Billing { get; } = new();

    public HelpDeskStandIn HelpDesk { get; } = new();

    public AdMediationStandIn AdMediation { get; } = new();

    public AttributionStandIn Attribution { get; } = new();

    /// <summary>Call it before the application starts, and again after <see cref="Quelt.Engine.Scenes.FrameLoop.Reset"/>.</summary>
    public static SimulatedPhone Install()
    {
        // A new phone starts with empty call records and the default scripts, so nothing scripted
        // on an earlier one carries over.
        var phone = new SimulatedPhone();
        JavaBridge.Register(AndroidDevicePlugin.CLASS_NAME_UTIL, phone.Util);
        JavaBridge.Register(AndroidDevicePlugin.CLASS_NAME_NOTIFICATION_MANAGER, phone.Notifications);
        JavaBridge.Register(AndroidDevicePlugin.CLASS_NAME_PLAYER, phone.Activity);
        // One object serves both registration class names, so its state is shared whichever of
        // them a provider uses.
        JavaBridge.Register(PushRegisterBridge.CLASS_NAME_FCM_REGISTER, phone.Push);
        JavaBridge.Register(PushRegisterBridge.CLASS_NAME_GCM_REGISTER, phone.Push);
        JavaBridge.Register(GooglePluginWrap.CLASS_NAME_GOOGLE_SIGN, phone.GoogleSignIn);
        JavaBridge.Register(FirebasePluginWrap.CLASS_NAME_FIREBASE_ANALYTICS, phone.Firebase);
        NativeLibraries.SocialNetwork = phone.SocialNetwork;
        NativeLibraries.GooglePlayBilling = phone.Billing;
        NativeLibraries.HelpDesk = phone.HelpDesk;
        NativeLibraries.AdMediation = phone.AdMediation;
        NativeLibraries.Attribution = phone.Attribution;
        // Set as a function rather than an object. It ignores its argument and returns the same
        // reporter each time, so repeated attachments add to one record.
        NativeLibraries.AttachCrashReporter = _ => phone.CrashReporter;
        return phone;
    }
}
