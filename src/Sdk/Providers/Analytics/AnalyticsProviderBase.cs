/*
 * Builds event records for launches, provider starts, social actions, installs and crashes, and
 * holds the event filter read from the settings. Nearly all the methods fill a CustomLogEventData
 * and pass it to Log, which stamps the origin and calls the abstract LogEvent; a subclass decides
 * there how the record is delivered. OnInit must run before the filter reflects the settings.
 */
using System.Text;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Providers.Devices;
using static Quelt.Sdk.Providers.Analytics.AnalyticHelpers;

namespace Quelt.Sdk.Providers.Analytics;

/// <summary>Turns the reports of the game and of the other providers into event records.</summary>
public abstract partial class AnalyticsProviderBase : ProviderBase<AnalyticsProviderSettings>, IAnalyticsProvider
{
    /// <summary>
    /// Empty until OnInit replaces it with the configured list; IsBlackList decides whether its
    /// names are blocked or allowed.
    /// </summary>
    private CustomList eventLogsList = [];

    public bool IsBlackList { get; protected set; }

    /// <summary>The registration by which analytics exists before any other provider starts.</summary>
    public static ProviderLocatorContext CreateLocatorContext() =>
        new(LocatorMode.Singleton, () => new DefaultAnalyticsProvider())
        {
            ProviderType = typeof(DefaultAnalyticsProvider),
            Section = "Analytics",
            SettingsSection = "Analytics",
            InterfaceTypes = [typeof(IAnalyticsProvider)],
            AliasTypes = [typeof(AnalyticsProviderBase)],
        };

    public override string AnalyticsInitLogEvent() => AnalyticHelpers.Action.ANALYTICS_INITED;

    /// <summary>
    /// With IsBlackList true, a listed name gives true != true, so it is disabled, and an unlisted
    /// one is enabled. With it false the answers swap, so an empty list then enables nothing.
    /// </summary>
    public bool IsLogEventEnabled(string? eventName) => eventLogsList.Contains(eventName) != IsBlackList;

    /// <summary>
    /// Implementations receive the caller's own record object, not a copy made here.
    /// </summary>
    public abstract void LogEvent(
        string? eventName,
        CustomLogEventData? parameters,
        AnalyticsProviderDestination destination
    );

    /// <summary>
    /// The caller's record is changed on the way: Log overwrites its Origin.
    /// </summary>
    public void LogGameAction(string? action, CustomLogEventData record, AnalyticsProviderDestination destination) =>
        Log(action, destination, record);

    public void LogSdkAppStart(string action, string? string2, AnalyticsProviderDestination destination)
    {
        // Device details are gathered for the APP_START action alone; with other actions, or
        // without a device provider, Data stays null.
        var device = action == AnalyticHelpers.Action.APP_START ? ProviderContainer.GetDevice() : null;
        Log(
            action,
            destination,
            new()
            {
                ST1 = St1.SYSTEM,
                ST2 = St2.APP_START,
                Value1 = ApplicationFrameworkCore.RealtimeSinceStartup,
                S2 = string2,
                Data = device?.GetDeviceInfo(DeviceProviderInfoFormat.Full).Result,
            }
        );
    }

    public void LogProviderInited(IReadOnlyList<ProviderInitInfo>? providers, AnalyticsProviderDestination destination)
    {
        // The pattern rejects both null and an empty list, so first is available for the category
        // below.
        if (providers is not [var first, ..])
            return;

        // One row per provider: its tag, start time, duration in milliseconds and start message.
        // The query runs when CustomList reads it below.
        var starts = providers.Select(provider => new CustomTable
        {
            ["p"] = provider.TAG,
            ["s"] = provider.RealtimeSinceStartup,
            ["d"] = provider.InitDurationMilis,
            ["e"] = provider.InitMessage,
        });
        // The whole batch becomes one event, filed under the category of its first provider;
        // callers should therefore pass providers that share a category.
        Log(
            AnalyticHelpers.Action.PROVIDER_INITED,
            destination,
            new()
            {
                ST1 = St1.SYSTEM,
                ST2 = St2.ONBOARDING,
                S1 = first.GetCategoryFromForceInitializationType(),
                Data = new CustomList(starts).ToString(),
            }
        );
    }

    /// <summary>
    /// The duration goes into Value2 and the provider's name into S2, while Value1 holds the time
    /// since startup.
    /// </summary>
    public void LogSocial(
        string action,
        long duration,
        string? provider,
        string? st3,
        object? data,
        AnalyticsProviderDestination destination
    ) =>
        Log(
            action,
            destination,
            new()
            {
                ST1 = St1.SYSTEM,
                ST2 = St2.SOCIAL,
                ST3 = st3,
                Value1 = ApplicationFrameworkCore.RealtimeSinceStartup,
                Value2 = duration,
                S2 = provider,
                Data = data,
            }
        );

    /// <summary>
    /// Date1 and Date2 carry the click and install times when the call comes from
    /// AppsFlyerProvider, which sends DateTime.MinValue for a time it could not read.
    /// </summary>
    public void LogAppInstall(
        string? provider,
        string? userId,
        string? campaignId,
        DateTime date1,
        DateTime date2,
        object? data,
        AnalyticsProviderDestination destination
    ) =>
        Log(
            AnalyticHelpers.Action.APP_INSTALL_REFERRER,
            destination,
            new()
            {
                ST1 = St1.SYSTEM,
                ST2 = St2.INSTALL,
                S1 = userId,
                S2 = provider,
                S3 = campaignId,
                Date1 = date1,
                Date2 = date2,
                Data = data,
            }
        );

    public void LogAppInstallSource(object? data, AnalyticsProviderDestination destination) =>
        Log(
            AnalyticHelpers.Action.APP_INSTALL_SOURCE,
            destination,
            new()
            {
                ST1 = St1.SYSTEM,
                ST2 = St2.INSTALL,
                Data = data,
            }
        );

    /// <summary>
    /// Decodes the bytes as UTF-8 and wraps them in a table under "m", so this text reaches the
    /// string overload as serialized data. Null is ignored.
    /// </summary>
    public void LogCrash(byte[]? data, AnalyticsProviderDestination destination)
    {
        if (data is not null)
            LogCrash(new CustomTable { ["m"] = Encoding.UTF8.GetString(data) }.ToString(), destination);
    }

    /// <summary>
    /// Sends nothing unless ResendCrashLogs is set; the byte overload passes through this check
    /// too.
    /// </summary>
    public void LogCrash(string? data, AnalyticsProviderDestination destination)
    {
        if (Settings.ResendCrashLogs)
            Log(
                AnalyticHelpers.Action.CRASH_LOG,
                destination,
                new()
                {
                    ST1 = St1.SYSTEM,
                    ST2 = St2.ERROR,
                    S3 = "",
                    Data = data,
                }
            );
    }

    /// <summary>
    /// Takes a finished record straight to LogEvent, so neither the ResendCrashLogs check nor the
    /// GAME origin applies and the caller's Origin stays.
    /// </summary>
    public void LogCrash(CustomLogEventData data, AnalyticsProviderDestination destination) =>
        LogEvent(AnalyticHelpers.Action.CRASH_LOG, data, destination);

    /// <summary>
    /// Both values are replaced together because the list has no meaning without the mode. A
    /// subclass that overrides this has to call it to load them.
    /// </summary>
    protected override void OnInit() =>
        (IsBlackList, eventLogsList) = (Settings.IsBlackList, Settings.WhiteOrBlackList);

    /// <summary>
    /// The common exit for records built in this class, in both of its halves.
    /// </summary>
    private void Log(string? action, AnalyticsProviderDestination destination, CustomLogEventData record)
    {
        // Set before LogEvent, since a subclass may queue the record and another thread may then
        // read it.
        record.Origin = Origin.GAME;
        LogEvent(action, record, destination);
    }
}
