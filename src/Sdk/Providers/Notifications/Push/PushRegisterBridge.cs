/*
 * Wraps a Java singleton that does the actual push registration. A factory method picks the Java
 * class and its arguments, and the constructor registers at once, so holding an instance means
 * that registration was asked for, not that it succeeded. The token or error arrives later as a
 * native callback.
 */
using Quelt.Engine.Bridge;
using Quelt.Engine.Platform;
using Quelt.Framework.Diagnostics;
using Quelt.Sdk.Providers.Devices.Plugins;

namespace Quelt.Sdk.Providers.Notifications.Push;

/// <summary>One of our two Java classes that register for push. It answers over the native bridge, and does nothing off Android.</summary>
public sealed class PushRegisterBridge
{
    public const string CLASS_NAME_FCM_REGISTER = "com.quelt.notification.FCMRegister";
    public const string CLASS_NAME_GCM_REGISTER = "com.quelt.notification.GCMRegister";

    private readonly JavaHandle? plugin;

    private PushRegisterBridge(string className, params object?[] registration)
    {
        // Off Android the handle stays null, and each later call falls back to doing nothing,
        // false or an empty string.
        if (Application.Platform != RuntimePlatform.Android)
        {
            Logger.WriteError(nameof(PushRegisterBridge), $"Platform not supported {Application.Platform}");
            return;
        }

        plugin = JavaSingleton.Open(className);
        plugin.Call("register", registration);
    }

    /// <summary>
    /// The Java side takes the sender IDs as one text: "1" and "2" become "1,2".
    /// </summary>
    public static PushRegisterBridge RegisterFCM(IEnumerable<string> senderIds, string projectId, string appKey) =>
        new(CLASS_NAME_FCM_REGISTER, string.Join(',', senderIds), projectId, appKey);

    /// <summary>With the older push service.</summary>
    public static PushRegisterBridge RegisterGCM(IEnumerable<string> senderIds) =>
        new(CLASS_NAME_GCM_REGISTER, string.Join(',', senderIds));

    public void Destroy() => plugin?.Call("unregister");

    public bool IsRegistered() => plugin?.Call<bool>("isRegistered") ?? false;

    public bool CheckForNotifications() => plugin?.Call<bool>("checkForNotifications") ?? false;

    /// <summary>
    /// Empty also when the Java side has no ID to give.
    /// </summary>
    public string GetRegistrationId() => plugin?.Call<string?>("getRegistrationId") ?? "";
}
