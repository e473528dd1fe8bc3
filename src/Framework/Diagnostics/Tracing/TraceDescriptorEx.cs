using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Diagnostics.Tracing;

/// <summary>A descriptor as the client works with it: each switch from the profile or else the configuration, and the rules as a filter.</summary>
public sealed class TraceDescriptorEx : TraceDescriptor
{
    private const string QAKey = "isqa";
    private const string LogServiceCallKey = "diagnostics.logServiceCall";
    private const string LogServiceResponseKey = "diagnostics.logServiceResponse";
    private const string FileEnabledKey = "diagnostics.file.enabled";
    private const string ConsoleEnabledKey = "diagnostics.console.enabled";

    // By action. Null excludes the action altogether.
    private readonly Dictionary<string, ExcludeFilters?> excludeFilters = [];

    /// <summary>The descriptor in force until the server sends one: tracing on, debug off.</summary>
    public TraceDescriptorEx()
        : base(StringUtil.DEFAULT, enabled: true, debugEnabled: false, profile: []) { }

    public TraceDescriptorEx(TraceDescriptor source)
    {
        (Enabled, DebugEnabled, Profile) = (source.Enabled, source.DebugEnabled, source.Profile ?? []);
        foreach (var rule in source.Rules ?? [])
        {
            if (rule is { Mode: TraceRuleMode.Action, Action: TraceRuleAction.Exclude })
                ParseExcludeFilter(rule);
        }
    }

    /// <summary>Turns debug on for every descriptor, present and future.</summary>
    public static bool IsDebugForced { get; set; }

    public override bool DebugEnabled => base.DebugEnabled || IsDebugForced;

    public bool TracingEnabled => Enabled;

    public bool IsQADescriptor => Switch(QAKey, false);

    public bool LogServiceCall => Switch(LogServiceCallKey, Configured.LogServiceCall);

    public bool LogServiceResponse => Switch(LogServiceResponseKey, Configured.LogServiceResponse);

    public bool DebugStackTrace => Switch("diagnostics.debugStackTrace", Configured.DebugStackTrace);

    public bool DebugSDK => Switch("diagnostics.debugSDK", Configured.DebugSDK);

    public bool ConsoleEnabled => Switch(ConsoleEnabledKey, Configured.ConsoleOutput);

    public bool FileEnabled => Switch(FileEnabledKey, Configured.FileEnabled);

    public TimeSpan FileRemoveOlder =>
        Profile?.GetTimeSpan("diagnostics.file.removeOlder", Configured.FileRemoveOlder) ?? Configured.FileRemoveOlder;

    private static DiagnosticsSection Configured => DiagnosticsSection.Instance;

    /// <summary>A descriptor that the log writer keeps against every later one from the server.</summary>
    public static TraceDescriptorEx CreateQA(
        bool tracingEnabled,
        bool debugEnabled,
        bool fileEnabled,
        bool logServiceCall,
        bool logServiceCallResponse,
        bool consoleEnabled
    )
    {
        var profile = new CustomTable
        {
            [QAKey] = true,
            [LogServiceCallKey] = logServiceCall,
            [LogServiceResponseKey] = logServiceCallResponse,
            [FileEnabledKey] = fileEnabled,
            [ConsoleEnabledKey] = consoleEnabled,
        };
        return new TraceDescriptorEx(new TraceDescriptor("k", tracingEnabled, debugEnabled, profile: profile));
    }

    /// <summary>Whether the message's event may leave the client.</summary>
    public bool IsAllowedTrace(ClientLogMessage msg, ClientTraceEvent evt) =>
        Enabled
        && (msg.Type != LogMessageType.Debug || DebugEnabled)
        && !msg.Flags.HasFlag(LogOutputFlags.Internal)
        && evt.Action_Value is { Length: > 0 } action
        && (!excludeFilters.TryGetValue(action, out var filter) || filter?.IsAllowedTrace(evt) == true);

    private bool Switch(string key, bool configured) => Profile?.GetBoolean(key, configured) ?? configured;

    private void ParseExcludeFilter(TraceRule rule)
    {
        if (rule.Value?.Split('|') is not [{ Length: > 0 } action, .. var parts])
            return;

        var earlier = excludeFilters.GetValueOrDefault(action);
        excludeFilters[action] = parts is []
            ? earlier
            : new ExcludeFilters(
                parts[0],
                parts.ElementAtOrDefault(1) ?? earlier?.St2,
                parts.ElementAtOrDefault(2) ?? earlier?.St3
            );
    }

    /// <summary>The events of an excluded action that pass all the same. Empty matches anything; null only a missing value.</summary>
    private sealed record ExcludeFilters(string? St1, string? St2, string? St3)
    {
        public bool IsAllowedTrace(ClientTraceEvent evt) =>
            Matches(St1, evt.St1_Value) && Matches(St2, evt.St2_Value) && Matches(St3, evt.St3_Value);

        private static bool Matches(string? filter, string? value) =>
            filter is "" || StringUtil.IsEquals(filter, value);
    }
}
