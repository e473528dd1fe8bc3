/*
 * Flattens a log message into header, message, trace and category, the form that both console
 * writers of DebugTools print. A trace event becomes one line of named values; other messages keep
 * their own texts and get a category from the writer's namespace. Exception, custom data and
 * caller stack are then appended, for both kinds alike.
 */
using System.Globalization;
using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Sdk.Core.Diagnostics;

public static partial class DebugTools
{
    /// <summary>A log message as the texts that the console shows.</summary>
    public sealed class LogData
    {
        /// <summary>
        /// The numbers are positions in the event's values, not the order of printing: origin comes
        /// first in the text but is the fifteenth value.
        /// </summary>
        private const string EventFormat =
            "origin={14} action={0} st1={1} st2={2} st3={3} level={4} value={5} value2={6} value3={7} "
            + "string1={8} string2={9} string3={10} date1={11} date2={12} data={13}";
        /// <summary>
        /// One more than the highest placeholder, {14}. With fewer values string.Format would
        /// throw.
        /// </summary>
        private const int EventValues = 15;

        // The first that begins the writer's namespace counts.
        private static readonly (string Namespace, Categories Category)[] CategoryByNamespace =
        [
            ("Quelt.Sdk.Providers.Social", Categories.Social),
            ("Quelt.Sdk.Providers.Analytics", Categories.Analytics),
            ("Quelt.Sdk", Categories.SDK),
            ("Quelt.Multiplayer", Categories.Platform),
            ("Quelt.Framework", Categories.Platform),
        ];

        public LogData(ClientLogMessage msg)
        {
            if (msg is TraceEventLogMessage traced)
            {
                // Pads a short or missing list with nulls, which print as nothing; values after
                // the fifteenth are dropped.
                var values = Enumerable.Range(0, EventValues).Select(index => traced.Values?.ElementAtOrDefault(index));
                (Time, Header, Category) = (traced.CreateTime, "TraceEvent", Categories.Analytics);
                Message = string.Format(CultureInfo.InvariantCulture, EventFormat, values.ToArray());
            }
            else
            {
                (Time, Header, Message, Trace) = (msg.Time, msg.Header, msg.Message, msg.Trace);
                // Without a match, or without a namespace, the default tuple is returned, whose
                // category is 0, Other. "Quelt.Sdk.Core" passes the first two rules by and becomes
                // SDK.
                Category = CategoryByNamespace
                    .FirstOrDefault(rule => msg.CallerNS?.StartsWith(rule.Namespace, StringComparison.Ordinal) == true)
                    .Category;
            }

            if (msg.Ex is { } e)
            {
                Header = Join(Header, ExceptionUtil.ToHeader(e));
                Message = Join(Message, ExceptionUtil.ToMessage(e));
                Trace = Join(Trace, ExceptionUtil.ToTrace(e));
            }
            if (msg.CustomData is { } custom)
                Message +=
                    $"{NewLine} CustomData({custom.S1}|{custom.S2}|{custom.S3}|{custom.Value1}|{custom.Value2}|{custom.Value3})";
            if (!string.IsNullOrEmpty(msg.CallerStack))
                Trace += NewLine + msg.CallerStack + NewLine;
        }

        public DateTime Time { get; }
        public string Header { get; }
        public string Message { get; }
        /// <summary>
        /// Stays empty for a trace event, so the code below can append to it in either case.
        /// </summary>
        public string Trace { get; } = "";
        public Categories Category { get; }

        private static string Join(string first, string second) =>
            first.Length == 0 ? second : first + NewLine + second;
    }
}
