using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Crashes;

/// <summary>What the crash-reporting service is told.</summary>
public class CrashProviderSettings : ProviderSettings
{
    private const string ExceptionLoggingKey = "exceptionLogging";
    private const string AppIDKey = "appId";
    private const string PackageKey = "packageId";

    public bool ExceptionLogging => GetBoolean(ExceptionLoggingKey, true);

    public string? AppID => GetString(AppIDKey);

    public string? PackageName => GetString(PackageKey);

    public bool AutoUpload => GetBoolean("autoUpload", true);

    internal void Update(CrashProviderSettings update) =>
        this.CopyFrom(update, ExceptionLoggingKey, AppIDKey, PackageKey);
}
