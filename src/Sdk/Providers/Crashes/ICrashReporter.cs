namespace Quelt.Sdk.Providers.Crashes;

/// <summary>What we need of the crash-reporting service's library.</summary>
public interface ICrashReporter
{
    /// <summary>May be called again with other values.</summary>
    void Start(string? appID, string? packageID, bool autoUpload, bool exceptionLogging);
}
