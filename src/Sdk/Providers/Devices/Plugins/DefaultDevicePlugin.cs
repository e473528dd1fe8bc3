using Quelt.Engine.Logging;
using Quelt.Engine.Platform;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Providers.Devices.Plugins;

/// <summary>Fixed answers, for a platform without a native device layer.</summary>
public sealed class DefaultDevicePlugin : NativeDevice
{
    protected override DeviceProviderErrorTypes Refusal => DeviceProviderErrorTypes.MethodNotImplemented;

    public override void OnProviderInit(bool debugEnabled)
    {
        if (debugEnabled)
            EngineLog.Info("Native calls are not implemented for this platform");
    }

    public override bool SendEmail(
        string? subject,
        string? to,
        string? message,
        string? fileName,
        string? cc,
        string? bcc,
        string? mimeType
    )
    {
        Application.OpenUrl(WebAddresses.WebMail);
        return false;
    }

    public override float GetBatteryLevel() => 1;

    public override long GetDocumentsFolderSize() => -1;

    public override long GetFreeDiskspace() => -1;

    public override long GetTotalDiskspace() => -1;

    public override string GetLanguage() => "en";

    public override string GetISO3Language() => "eng";

    public override string GetInstallerPackageName() => Application.InstallerName;

    public override string GetDomainName() => GetSettingsName() + SdkConfig.General.DomainSuffix;

    public override string GetSettingsName() => GameEnvironment.GetCurrentQueltPlatformId();
}
