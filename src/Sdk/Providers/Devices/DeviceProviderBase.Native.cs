using Quelt.Framework.Net.Services.Completions;
using Quelt.Sdk.Providers.Devices.Plugins;

namespace Quelt.Sdk.Providers.Devices;

public abstract partial class DeviceProviderBase
{
    /// <summary><see cref="NativeDevice.Absent"/> until the phone can be reached.</summary>
    protected abstract NativeDevice Native { get; }

    public void OpenAppStore(
        RuntimeCompletionHandler<VoidResult, DeviceProviderErrorTypes>? onCompleted,
        string? packageName
    ) => Native.OpenAppStore(onCompleted, packageName);

    public void OpenRateApp(
        RuntimeCompletionHandler<VoidResult, DeviceProviderErrorTypes>? onCompleted,
        string? packageName
    ) => Native.OpenRateApp(onCompleted, packageName);

    public void ShowToast(string? message) => Native.ShowToast(message);

    public bool SendEmail(
        string? subject,
        string? to,
        string? message,
        string? fileName,
        string? cc,
        string? bcc,
        string? mimeType
    ) => Native.SendEmail(subject, to, message, fileName, cc, bcc, mimeType);

    public void ForceAppCrash(int crashType) => Native.ForceAppCrash(crashType);

    public void ClearAllNotifications() => Native.ClearAllNotifications();

    public void ScheduleLocalNotification(
        string? title,
        string? message,
        long whenTimeInMs,
        string? icon,
        string? payload,
        string? rturi,
        string? rt
    ) => Native.ScheduleLocalNotification(title, message, whenTimeInMs, icon, payload, rturi, rt);

    public string GetOpenedNotification(bool remote) => Native.GetOpenedNotification(remote);

    public void RemoveOpenedNotification(bool remote) => Native.RemoveOpenedNotification(remote);

    public bool IsRegisteredForRemoteNotifications() => Native.IsRegisteredForRemoteNotifications();

    public bool IsRemoteNotificationsEnabled() => Native.IsRemoteNotificationsEnabled();

    public bool IsGooglePlayServicesAvailable() => Native.IsGooglePlayServicesAvailable();

    public string GetInstallSource() => Native.GetInstallSource();

    public string GetDeepLinkSource() => Native.GetDeepLinkSource();

    public string GetCountry() => Native.GetCountry();

    public float GetBatteryLevel() => Native.GetBatteryLevel();

    public string GetCarrierName() => Native.GetCarrierName();

    public string GetCarrierDataNetwork() => Native.GetCarrierDataNetwork();

    public long GetDocumentsFolderSize() => Native.GetDocumentsFolderSize();

    public long GetFreeDiskspace() => Native.GetFreeDiskspace();

    public long GetTotalDiskspace() => Native.GetTotalDiskspace();

    public string GetConnectionType() => Native.GetConnectionType();

    public int IsPackageInstalled(string? packageName) => Native.IsPackageInstalled(packageName);

    public string GetLanguage() => Native.GetLanguage();

    public string GetISO3Language() => Native.GetISO3Language();

    public string GetAdvertisingId() => Native.GetAdvertisingId();

    public string GetVendorId() => Native.GetVendorId();

    public string GetDomainName() => Native.GetDomainName();

    public string GetSettingsName() => Native.GetSettingsName();

    public bool IsEmulator() => Native.IsEmulator();

    public bool IsDeviceRooted() => Native.IsDeviceRooted();

    public string GetInstallerPackageName() => Native.GetInstallerPackageName();
}
