using Quelt.Engine.Platform;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Tasks;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Providers.Analytics;

namespace Quelt.Sdk.Providers.Devices;

/// <summary>Describes the phone, and reports to analytics and the server how the game was opened and on what.</summary>
public abstract partial class DeviceProviderBase : ProviderBase<DeviceProviderSettings>, IDeviceProvider
{
    public float? CurrentBatteryLevel => BatteryLevel() is { HasError: false } level ? level.Result : null;

    private static AnalyticsProviderBase? Analytics => ProviderContainer.TryGet<AnalyticsProviderBase>();

    public RuntimeCompletion<string, DeviceProviderErrorTypes> GetDeviceID() =>
        CheckInitialization<string, DeviceProviderErrorTypes>() ?? new(GetVendorId());

    public RuntimeCompletion<CustomTable, DeviceProviderErrorTypes> GetDeviceInfo(DeviceProviderInfoFormat format)
    {
        if (!Enum.IsDefined(format))
            return new(DeviceProviderErrorTypes.UnknowDeviceInfoFormat);

        try
        {
            CustomTable? info = null;
            MainThread.Execute(() => info = Describe(format));
            return new(info);
        }
        catch (Exception e)
        {
            Logger.WriteWarning(e, GetTag(nameof(GetDeviceInfo)));
            return new(DeviceProviderErrorTypes.Exception, e);
        }
    }

    public RuntimeCompletion<float, DeviceProviderErrorTypes> BatteryLevel() => Ask(GetBatteryLevel);

    public RuntimeCompletion<string, DeviceProviderErrorTypes> Language() => Ask(GetLanguage);

    public RuntimeCompletion<string, DeviceProviderErrorTypes> LanguageISO3() => Ask(GetISO3Language);

    public RuntimeCompletion<bool, DeviceProviderErrorTypes> RegisteredForRemoteNotifications() =>
        Ask(IsRegisteredForRemoteNotifications);

    public RuntimeCompletion<bool, DeviceProviderErrorTypes> RemoteNotificationsEnabled() =>
        Ask(IsRemoteNotificationsEnabled);

    public void Share(
        NativeSharingParams conf,
        RuntimeCompletionHandler<VoidResult, DeviceProviderErrorTypes>? onCompleted
    ) => MainThread.Execute(() => Native.ShareNative(conf, onCompleted));

    public override void OnApplicationSuspend() =>
        Analytics?.LogSdkAppStart(AnalyticHelpers.Action.APP_BACKGROUND, "", AnalyticsProviderDestination.Tracing);

    public override void OnApplicationResumed(ApplicationResumeArgs args)
    {
        Analytics?.LogSdkAppStart(AnalyticHelpers.Action.APP_FOREGROUND, "", AnalyticsProviderDestination.Tracing);
        ReportSource(nameof(OnApplicationResumed), "deepLink", GetDeepLinkSource());
    }

    public override void OnUserConnected(
        UserModel? user,
        CustomTable? connectProps,
        ConnectionSetup connectionSetup,
        GameContextSetup gameContextSetup
    )
    {
        try
        {
            ReportSource(nameof(OnUserConnected), AnalyticHelpers.Action.APP_INSTALL_SOURCE, GetInstallSource());
            ReportSource(nameof(OnUserConnected), "deepLink", GetDeepLinkSource());
            ContextContainer.GameContext?.AddTask(
                new SetUserPropertiesTask(new() { ["aid"] = GetAdvertisingId(), ["vid"] = GetVendorId() })
            );
        }
        catch (Exception e)
        {
            Logger.WriteWarning(e);
        }
    }

    private static RuntimeCompletion<T, DeviceProviderErrorTypes> Ask<T>(Func<T> query)
    {
        try
        {
            return new(query());
        }
        catch (Exception e)
        {
            return new(DeviceProviderErrorTypes.Error, e);
        }
    }

    private void ReportSource(string step, string kind, string? source)
    {
        if (string.IsNullOrEmpty(source))
            return;
        Logger.WriteDebug(GetTag(step), $"LogAppInstallSource {kind}={source}");
        Analytics?.LogAppInstallSource(source, AnalyticsProviderDestination.Tracing);
    }

    /// <summary>A failure leaves the short table empty and the full one as far as it got.</summary>
    private CustomTable Describe(DeviceProviderInfoFormat format)
    {
        CustomTable info = new() { ["os"] = Device.OperatingSystem, ["model"] = Device.Model };
        try
        {
            if (format == DeviceProviderInfoFormat.Full)
                DescribeFully(info);
            else
                (info["carrier"], info["network"]) = (GetCarrierName(), GetCarrierDataNetwork());
        }
        catch (Exception e)
        {
            Logger.WriteWarning(e);
            if (format == DeviceProviderInfoFormat.Short)
                info.Clear();
        }
        return info;
    }

    private void DescribeFully(CustomTable info)
    {
        info["name"] = Device.Name;
        info["sdkVersion"] = SdkConfig.General.ClientSDKVersion;
        info["language"] = Device.Language;
        info["screenSize"] = $"{Screen.Width}x{Screen.Height}";
        info["batteryLevel"] = GetBatteryLevel();
        info["carrierName"] = GetCarrierName();
        info["carrierDataNetwork"] = GetCarrierDataNetwork();
        info["documentsFolderSize"] = GetDocumentsFolderSize();
        info["freeDiskSpace"] = GetFreeDiskspace();
        info["totalDiskSpace"] = GetTotalDiskspace();
        info["connectionType"] = GetConnectionType();
        info["userCountry"] = GetCountry();
        info["languageNative"] = GetLanguage();
        info["languageISO3Native"] = GetISO3Language();
        info["advertisingId"] = GetAdvertisingId();
        info["vendorId"] = GetVendorId();
        info["domainName"] = GetDomainName();
        info["emulator"] = IsEmulator() ? 1 : 0;
        info["rooted"] = IsDeviceRooted() ? 1 : 0;
        info["installer"] = GetInstallerPackageName();

        var installed = (Settings.PackageNames ?? []).Cast<string>().Where(name => IsPackageInstalled(name) == 1);
        info["apps"] = new CustomList(installed).ToString();
    }
}
