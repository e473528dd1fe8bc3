/*
 * Gathers the ways to report an action into one private Send, which packs the arguments into a
 * single object for the analytics provider. The public methods differ in the destination they
 * choose and in the fields they let a caller fill. LogInitAction alone goes around the provider,
 * writes to the Logger with its own time stamp and asks for immediate sending. The class keeps no
 * state, so its methods need no set-up call here, but what Send gets before a provider exists is
 * lost.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Sdk.Core.Providers;

namespace RuzaGame.Managers.Analytics;

/// <summary>Reports the player's actions. The provider stamps them with the time.</summary>
public static class RuzaAnalytics
{
    /// <summary>To our own trace channel only.</summary>
    public static void LogGameAction(
        string action,
        string? st1 = null,
        string? st2 = null,
        string? st3 = null,
        long value = 0,
        long value2 = 0,
        string? string1 = null,
        string? string2 = null,
        object? data = null,
        byte level = 0
    ) =>
        Send(
            AnalyticsProviderDestination.Tracing,
            action,
            st1,
            st2,
            st3,
            level,
            value,
            value2,
            string1: string1,
            string2: string2,
            data: data
        );

    /// <summary>To every destination.</summary>
    public static void LogGameActionExt(
        string action,
        string? st1 = null,
        string? st2 = null,
        string? st3 = null,
        long value = 0,
        long value2 = 0,
        long value3 = 0,
        string? string1 = null,
        string? string2 = null,
        string? string3 = null,
        object? data = null,
        byte level = 0
    ) =>
        Send(
            AnalyticsProviderDestination.All,
            action,
            st1,
            st2,
            st3,
            level,
            value,
            value2,
            value3,
            string1,
            string2,
            string3,
            data
        );

    /// <summary>
    /// Leaves the destination to the caller, in exchange for fewer fields. The numbers are passed
    /// by name because level stands before them in Send; it stays 0 here, and the texts and data
    /// stay null.
    /// </summary>
    public static void LogGameActionSimple(
        AnalyticsProviderDestination destination,
        string action,
        string? st1 = null,
        string? st2 = null,
        string? st3 = null,
        long value = 0,
        long value2 = 0,
        long value3 = 0
    ) => Send(destination, action, st1, st2, st3, value: value, value2: value2, value3: value3);

    /// <summary>
    /// Goes to every destination, with the parent's name in S1 and the button's own in S2. The time
    /// since start-up loses its fraction in the cast, so 75.8 is sent as 75.
    /// </summary>
    public static void LogButtonClick(string? parentName, string? name) =>
        LogGameActionExt("click", "ui", value: (long)Time.SinceStartup, string1: parentName, string2: name);

    /// <summary>Straight to the log, for steps of the start-up that may come before the provider.</summary>
    public static void LogInitAction(
        string action,
        string? st1 = null,
        string? st2 = null,
        string? st3 = null,
        long value = 0,
        long value2 = 0,
        string? string1 = null,
        string? string2 = null
    ) =>
        Logger.WriteEvent(
            0,
            action,
            "game",
            Clock.UtcNow,
            default,
            st1,
            st2,
            st3,
            value: value,
            value2: value2,
            s1: string1,
            s2: string2,
            flags: LogOutputFlags.ImmediateSend
        );

    /// <summary>
    /// The provider is looked up at each call, so one that appears later is picked up; while there
    /// is none, the action is dropped without a log entry. LogGameActionExt passes its arguments by
    /// position, and neighbours share a type, so swapping two numbers or two texts in this list
    /// would still compile and fill the wrong fields. A number that the caller leaves out arrives
    /// as 0 and cannot be told from a real zero.
    /// </summary>
    private static void Send(
        AnalyticsProviderDestination destination,
        string action,
        string? st1,
        string? st2,
        string? st3,
        byte level = 0,
        long value = 0,
        long value2 = 0,
        long value3 = 0,
        string? string1 = null,
        string? string2 = null,
        string? string3 = null,
        object? data = null
    ) =>
        ProviderContainer
            .GetAnalytics()
            ?.LogGameAction(
                action,
                new()
                {
                    ST1 = st1,
                    ST2 = st2,
                    ST3 = st3,
                    Level = level,
                    Value1 = value,
                    Value2 = value2,
                    Value3 = value3,
                    S1 = string1,
                    S2 = string2,
                    S3 = string3,
                    Data = data,
                },
                destination
            );
}
