/*
 * Packs analytics events into a TraceValues and hands them, with a version and flags, straight to
 * the writer. They do not pass through Write, so its silencing and debug checks and
 * EngineLogAction play no part in sending an event. The overload without dates forwards to the one
 * with dates, while the one taking a CustomLogEventData fills its own TraceValues. Loose values
 * without an action become an ordinary error entry instead of an event.
 */
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Runtime.Analytics;

namespace Quelt.Framework.Diagnostics;

// Analytics events, which travel to the trace server as a fixed list of values.
public static partial class Logger
{
    public static void WriteEvent(
        int version,
        string? clientAction,
        string? origin,
        DateTime date1,
        DateTime date2,
        string? st1 = null,
        string? st2 = null,
        string? st3 = null,
        byte level = 0,
        long value = 0,
        long value2 = 0,
        long value3 = 0,
        string? s1 = null,
        string? s2 = null,
        string? s3 = null,
        object? data = null,
        LogOutputFlags flags = LogOutputFlags.None
    )
    {
        // Covers the overload without dates too, since that one ends up here. An empty string
        // counts as missing, just like null.
        if (string.IsNullOrEmpty(clientAction))
        {
            // With no action to identify the event, its other values are listed to help find the
            // call that sent it.
            var message = string.Join(
                Environment.NewLine,
                "Parameter clientAction must not be null when logging event! ",
                "Details:",
                $"st2: {st2}",
                $"st3: {st3}",
                $"s1: {s1}",
                $"s2: {s2}",
                $"s3:{s3}",
                $"data:{data}"
            );
            // Internal keeps this report off the trace server, so it must be looked for in the
            // local outputs. It goes through Write, and so is dropped while IsSilenced is set.
            WriteError("Logger.WriteEvent", message, null, LogOutputFlags.Internal);
            return;
        }

        var values = new TraceValues
        {
            Action = clientAction,
            St1 = st1,
            St2 = st2,
            St3 = st3,
            Level = level,
            Value1 = value,
            Value2 = value2,
            Value3 = value3,
            String1 = s1,
            String2 = s2,
            String3 = s3,
            Date1 = date1,
            Date2 = date2,
            Data = data,
            Origin = origin,
        };
        Writer.Write(version, values, flags);
    }

    /// <summary>
    /// DateTime.MinValue stands for "no date" in both places. The type of the fourth argument
    /// decides between the overloads: a DateTime selects the one above, a string lands in st1 here.
    /// </summary>
    public static void WriteEvent(
        int version,
        string? clientAction,
        string? origin,
        string? st1 = null,
        string? st2 = null,
        string? st3 = null,
        byte level = 0,
        long value = 0,
        long value2 = 0,
        long value3 = 0,
        string? s1 = null,
        string? s2 = null,
        string? s3 = null,
        object? data = null,
        LogOutputFlags flags = LogOutputFlags.None
    ) =>
        WriteEvent(
            version,
            clientAction,
            origin,
            DateTime.MinValue,
            DateTime.MinValue,
            st1,
            st2,
            st3,
            level,
            value,
            value2,
            value3,
            s1,
            s2,
            s3,
            data,
            flags
        );

    /// <remarks>The action, origin and dates inside <paramref name="customData"/> are not used.</remarks>
    public static void WriteEvent(
        int version,
        string? clientAction,
        string? origin,
        CustomLogEventData customData,
        LogOutputFlags flags = LogOutputFlags.None
    )
    {
        // Needs a non-null customData. S1 to S3 go into String1 to String3, and the dates keep
        // whatever a new TraceValues starts with.
        var values = new TraceValues
        {
            Action = clientAction,
            St1 = customData.ST1,
            St2 = customData.ST2,
            St3 = customData.ST3,
            Level = customData.Level,
            Value1 = customData.Value1,
            Value2 = customData.Value2,
            Value3 = customData.Value3,
            String1 = customData.S1,
            String2 = customData.S2,
            String3 = customData.S3,
            Data = customData.Data,
            Origin = origin,
        };
        Writer.Write(version, values, flags);
    }
}
