using System.Runtime.CompilerServices;
using Quelt.Engine.Bridge;
using Quelt.Engine.Logging;
using Quelt.Engine.Platform;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Providers.Devices.Plugins;

/// <summary>Calls our Java classes, and falls back on a fixed value off Android or when a call fails.</summary>
public sealed class AndroidDevicePlugin : NativeDevice
{
    public const string CLASS_NAME_UTIL = "com.quelt.util.Util";
    public const string CLASS_NAME_NOTIFICATION_MANAGER = "com.quelt.notification.NotificationManager";

    /// <summary>The engine's Java class, which publishes the running activity.</summary>
    public const string CLASS_NAME_PLAYER = "com.quelt.engine.Player";

    private const string JSON_TOKEN_DEEP_LINK = "deeplink";
    private const string InstallSourcePreference = "openURLString";
    private const string NotAvailable = "n/a";

    private JavaHandle? classUtil;
    private JavaHandle? classNotificationManager;
    private bool debugEnabled;

    private static bool OnAndroid => Application.Platform == RuntimePlatform.Android;

    private JavaHandle Util => classUtil ?? throw new JavaException("Class Util is not initialized");

    private JavaHandle Notifications =>
        classNotificationManager ?? throw new JavaException("Class NotificationManager is not initialized");

    public override void OnProviderInit(bool debugEnabled)
    {
        this.debugEnabled = debugEnabled;
        Run(() =>
        {
            classUtil = JavaSingleton.Open(CLASS_NAME_UTIL);
            classNotificationManager = JavaSingleton.Open(CLASS_NAME_NOTIFICATION_MANAGER);
        });
    }

    public override void OnProviderDeInit()
    {
        classUtil?.Dispose();
        classNotificationManager?.Dispose();
        classUtil = classNotificationManager = null;
    }

    public override void OpenAppStore(
        RuntimeCompletionHandler<VoidResult, DeviceProviderErrorTypes>? onCompleted,
        string? packageName
    ) =>
        Request(
            onCompleted,
            () => Util.Call<int>("openAppStore", packageName),
            code => new(DeviceProviderErrorTypes.NativeError, message: null, code)
        );

    public override void ShareNative(
        NativeSharingParams conf,
        RuntimeCompletionHandler<VoidResult, DeviceProviderErrorTypes>? onCompleted
    )
    {
        if (OnAndroid && classUtil is null)
            onCompleted.DispatchError(DeviceProviderErrorTypes.ProviderNotInitialized, "Class Util is not initialized");
        else
            Request(
                onCompleted,
                () => Util.Call<int>("share", conf.Text, conf.Image, conf.Url, conf.Subject),
                code => new(DeviceProviderErrorTypes.Error, $"Error code: {code}")
            );
    }

    public override void ShowToast(string? message) => Run(() => Util.Call("showToast", message));

    public override bool SendEmail(
        string? subject,
        string? to,
        string? message,
        string? fileName,
        string? cc,
        string? bcc,
        string? mimeType
    ) => Ask(() => Util.Call<bool>("sendEmail", subject, to, message, fileName, cc, bcc, mimeType), false);

    public override void ForceAppCrash(int crashType)
    {
        if (OnAndroid)
            Util.Call("forceAppCrash", crashType);
    }

    public override void ClearAllNotifications() => Run(() => Notifications.Call("clearAllNotifications"));

    public override void ScheduleLocalNotification(
        string? title,
        string? message,
        long whenTimeInMs,
        string? icon,
        string? payload,
        string? rturi,
        string? rt
    ) =>
        Run(() =>
            Notifications.Call("scheduleLocalNotification", title, message, icon, whenTimeInMs, payload, rturi, rt)
        );

    public override string GetOpenedNotification(bool remote) =>
        Ask(() => Notifications.Call<string>("getOpenedNotification", remote), "");

    public override void RemoveOpenedNotification(bool remote) =>
        Run(() => Notifications.Call("removeOpenedNotification", remote));

    public override bool IsRegisteredForRemoteNotifications() => AssumeYes();

    public override bool IsRemoteNotificationsEnabled() => AssumeYes();

    public override bool IsGooglePlayServicesAvailable() => AskUtil("checkPlayServices", false);

    public override string GetInstallSource()
    {
        var source = Preferences.GetString(InstallSourcePreference);
        Preferences.Delete(InstallSourcePreference);
        return source;
    }

    public override string GetDeepLinkSource() => Ask(ReadDeepLink, "");

    public override string GetCountry() => OnAndroid ? AskUtil("getCountry", "unknown") : "";

    public override float GetBatteryLevel() => AskUtil("getBatteryLevel", -1f);

    public override string GetCarrierName() => OnAndroid ? AskUtil("getCarrierName", NotAvailable) : "";

    public override string GetCarrierDataNetwork() => OnAndroid ? AskUtil("getCarrierDataNetwork", NotAvailable) : "";

    public override string GetConnectionType() => OnAndroid ? AskUtil("getConnectionType", NotAvailable) : "";

    public override long GetDocumentsFolderSize() => AskUtil("getDocumentsFolderSize", -1L);

    public override long GetFreeDiskspace() => AskUtil("getFreeDiskspace", -1L);

    public override long GetTotalDiskspace() => AskUtil("getTotalDiskspace", -1L);

    public override int IsPackageInstalled(string? packageName) =>
        Ask(() => Util.Call<int>("isPackageInstalled", packageName), 0);

    public override string GetLanguage() => AskUtil("getLanguage", "en");

    public override string GetISO3Language() => AskUtil("getISO3Language", "eng");

    public override string GetAdvertisingId() => AskUtil("getAdvertisingId", "");

    public override string GetVendorId() => AskUtil("getAndroidId", "");

    public override string GetDomainName() => GetSettingsName() + SdkConfig.General.DomainSuffix;

    public override string GetSettingsName() => "android";

    public override bool IsEmulator() => Ask(HasEmulatorBuild, false);

    public override bool IsDeviceRooted() => AskUtil("isDeviceRooted", false);

    public override string GetInstallerPackageName() =>
        Ask(() => $"{Util.Call<string>("getInstallerPackageName")}:{Application.InstallerName}", "");

    private static bool AssumeYes([CallerMemberName] string operation = "")
    {
        Logger.WriteWarning($"AndroidDeviceProvider.{operation}", "Not implemented");
        return true;
    }

    private static string ReadDeepLink()
    {
        using var player = JavaBridge.OpenClass(CLASS_NAME_PLAYER);
        using var activity =
            player.GetField<JavaHandle?>("currentActivity") ?? throw new JavaException("cls_Activity is null");
        using var intent = activity.Call<JavaHandle>("getIntent");
        return intent.Call<string?>("getDataString") is { Length: > 0 } link
            ? new CustomTable { [JSON_TOKEN_DEEP_LINK] = link }.ToString()
            : "";
    }

    /// <param name="call">Gives 0 for success.</param>
    private static void Request(
        RuntimeCompletionHandler<VoidResult, DeviceProviderErrorTypes>? onCompleted,
        Func<int> call,
        Func<int, RuntimeCompletion<VoidResult, DeviceProviderErrorTypes>> failure
    )
    {
        var reply = new Reply<VoidResult, DeviceProviderErrorTypes>(onCompleted, DeviceProviderErrorTypes.Exception);
        if (OnAndroid)
            reply.Try(() => reply.Send(call() is var code and not 0 ? failure(code) : new(VoidResult.Instance)));
        else
            reply.Fail(DeviceProviderErrorTypes.ProviderNotSupported);
    }

    private bool HasEmulatorBuild()
    {
        string Build(string part) => Util.Call<string>("getBuild" + part);

        var model = Build("Model");
        return Build("Brand").StartsWith("generic", StringComparison.Ordinal)
            || Build("Fingerprint").StartsWith("unknown", StringComparison.Ordinal)
            || model.Contains("google_sdk")
            || model.Contains("Emulator")
            || model.Contains("Android SDK built for x86")
            || Build("Manufacturer").Contains("Genymotion")
            || Build("Product") == "google_sdk";
    }

    private T AskUtil<T>(string method, T fallback, [CallerMemberName] string operation = "") =>
        Ask(() => Util.Call<T>(method), fallback, operation);

    private T Ask<T>(Func<T> query, T fallback, [CallerMemberName] string operation = "")
    {
        var answer = fallback;
        Run(() => answer = query() ?? fallback, operation);
        return answer;
    }

    private void Run(Action call, [CallerMemberName] string operation = "")
    {
        if (!OnAndroid)
            return;
        if (debugEnabled)
            EngineLog.Info($"Native call {operation}");
        try
        {
            call();
        }
        catch (Exception e)
        {
            Logger.WriteWarning(e, $"AndroidDeviceProvider.{operation}");
        }
    }
}
