using Quelt.Phone.Scripting;
using Quelt.Sdk.Providers.Crashes;

namespace Quelt.Phone.Libraries;

/// <summary>Notes what it is started with, and reports nothing to anybody.</summary>
public sealed class CrashReporterStandIn : StandIn, ICrashReporter
{
    public void Start(string? appID, string? packageID, bool autoUpload, bool exceptionLogging) =>
        Take(nameof(Start), appID, packageID, autoUpload, exceptionLogging);
}
