/*
 * Gates error, warning, trace and debug entries behind a configuration switch that the caller
 * names. The public overloads fix the entry type and pass null for whatever they do not take.
 * WriteConditional looks up the switch and, if it is on, hands the entry to Write. Write's own
 * checks still follow, so IsSilenced drops an entry whose switch is on.
 */
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Diagnostics;

// Entries that are written only while "diagnostics.<conditionSection>.debug" is true in the configuration.
public static partial class Logger
{
    /// <summary>
    /// The type of the second argument picks the overload: an exception here, header text in the
    /// next one. A bare null fits both and compiles only with a cast or an argument name.
    /// </summary>
    public static void WriteErrorConditional(
        string conditionSection,
        Exception? exception,
        string? header = null,
        string? message = null
    ) => WriteConditional(conditionSection, LogMessageType.Error, header, message, null, exception);

    public static void WriteErrorConditional(
        string conditionSection,
        string? header,
        string? message = null,
        string? trace = null
    ) => WriteConditional(conditionSection, LogMessageType.Error, header, message, trace, null);

    public static void WriteWarningConditional(
        string conditionSection,
        Exception? exception,
        string? header = null,
        string? message = null
    ) => WriteConditional(conditionSection, LogMessageType.Warning, header, message, null, exception);

    public static void WriteWarningConditional(
        string conditionSection,
        string? header,
        string? message = null,
        string? trace = null
    ) => WriteConditional(conditionSection, LogMessageType.Warning, header, message, trace, null);

    public static void WriteTraceConditional(
        string conditionSection,
        Exception? exception,
        string? header = null,
        string? message = null
    ) => WriteConditional(conditionSection, LogMessageType.Trace, header, message, null, exception);

    public static void WriteTraceConditional(
        string conditionSection,
        string? header,
        string? message = null,
        string? trace = null
    ) => WriteConditional(conditionSection, LogMessageType.Trace, header, message, trace, null);

    /// <summary>
    /// Needs two switches, the section's and IsDebugEnabled, which Write tests for this type.
    /// </summary>
    public static void WriteDebugConditional(
        string conditionSection,
        string? header,
        string? message = null,
        string? trace = null
    ) => WriteConditional(conditionSection, LogMessageType.Debug, header, message, trace, null);

    private static void WriteConditional(
        string conditionSection,
        LogMessageType type,
        string? header,
        string? message,
        string? trace,
        Exception? exception
    )
    {
        // For the section "net" the key is "diagnostics.net.debug". The lookup comes after the
        // caller has built its strings, so their cost is paid even when the switch is off.
        if (ConfigUtil.GetBoolean($"diagnostics.{conditionSection}.debug", false))
            Write(type, header, message, trace, exception);
    }
}
