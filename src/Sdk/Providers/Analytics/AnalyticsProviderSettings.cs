using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Sdk.Providers.Analytics;

/// <summary>Which events are of interest, and whether crash logs count as events.</summary>
public class AnalyticsProviderSettings : ProviderSettings
{
    public bool IsBlackList => GetBoolean("isBlackList");

    public CustomList WhiteOrBlackList => GetList("whiteOrBlackList") ?? [];

    public bool ResendCrashLogs => GetBoolean("resendCrashLogs");
}
