using Quelt.Framework.Net.Services.Completions;

namespace Quelt.Sdk.Providers.Devices.Plugins;

/// <summary>All that a platform can do for the device provider. A bridge overrides what its platform has.</summary>
public class NativeDevice
{
    protected NativeDevice() { }

    /// <summary>Does nothing, and answers with empty texts, zeros and false.</summary>
    public static NativeDevice Absent { get; } = new();

    /// <summary>The answer to a request that the platform cannot serve.</summary>
    protected virtual DeviceProviderErrorTypes Refusal => DeviceProviderErrorTypes.ProviderNotSupported;

    public virtual void OnProviderInit(bool debugEnabled) { }

    public virtual void OnProviderDeInit() { }

    public virtual void OpenAppStore(
        RuntimeCompletionHandler<VoidResult, DeviceProviderErrorTypes>? onCompleted,
        string? packageName
    ) => onCompleted.DispatchError(Refusal);

    public virtual void OpenRateApp(
        RuntimeCompletionHandler<VoidResult, DeviceProviderErrorTypes>? onCompleted,
        string? packageName
    ) => OpenAppStore(onCompleted, packageName);

    public virtual void ShareNative(
        NativeSharingParams conf,
        RuntimeCompletionHandler<VoidResult, DeviceProviderErrorTypes>? onCompleted
    ) => onCompleted.DispatchError(Refusal);

    public virtual void ShowToast(string? message) { }

    /// <returns>Whether the mail was sent.</returns>
    public virtual bool SendEmail(
        string? subject,
        string? to,
        string? message,
        string? fileName,
        string? cc,
        string? bcc,
        string? mimeType
    ) => false;

    public virtual void ForceAppCrash(int crashType) { }

    public virtual void ClearAllNotifications() { }

    /// <param name="whenTimeInMs">Since the Unix epoch.</param>
    /// <param name="rturi">Where the phone reports that the notification was shown.</param>
    /// <param name="rt">What it reports there.</param>
    public virtual void ScheduleLocalNotification(
        string? title,
        string? message,
        long whenTimeInMs,
        string? icon,
        string? payload,
        string? rturi,
        string? rt
    ) { }

    /// <summary>The push or local notification with which the player opened the game.</summary>
    public virtual string GetOpenedNotification(bool remote) => "";

    public virtual void RemoveOpenedNotification(bool remote) { }

    public virtual bool IsRegisteredForRemoteNotifications() => false;

    public virtual bool IsRemoteNotificationsEnabled() => false;

    public virtual bool IsGooglePlayServicesAvailable() => false;

    /// <summary>Given only once.</summary>
    public virtual string GetInstallSource() => "";

    public virtual string GetDeepLinkSource() => "";

    public virtual string GetCountry() => "";

    public virtual float GetBatteryLevel() => 0;

    public virtual string GetCarrierName() => "";

    public virtual string GetCarrierDataNetwork() => "";

    public virtual long GetDocumentsFolderSize() => 0;

    public virtual long GetFreeDiskspace() => 0;

    public virtual long GetTotalDiskspace() => 0;

    public virtual string GetConnectionType() => "";

    /// <returns>1 if it is.</returns>
    public virtual int IsPackageInstalled(string? packageName) => 0;

    /// <summary>Two letters.</summary>
    public virtual string GetLanguage() => "";

    public virtual string GetISO3Language() => "";

    public virtual string GetAdvertisingId() => "";

    public virtual string GetVendorId() => "";

    /// <summary>The platform as the server knows it, written like a host name.</summary>
    public virtual string GetDomainName() => "";

    /// <summary>The key of this platform's game settings.</summary>
    public virtual string GetSettingsName() => "";

    public virtual bool IsEmulator() => false;

    public virtual bool IsDeviceRooted() => false;

    public virtual string GetInstallerPackageName() => "";
}
