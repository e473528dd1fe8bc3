/*
 * Records the start and end of a remote call, first in the traffic statistics and then, if
 * IsCallLogged agrees, as a trace entry. Both methods put short figures into a CustomLogEventData
 * and readable details into the message, and pass the two to WriteTrace. Writer.LogServiceCall
 * decides whether there is an entry at all, Writer.LogServiceResponse whether it also carries the
 * request or response body. Session ids and JSON bodies go through SecretMask before they reach
 * the text.
 */
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Statistics;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Diagnostics;

// Traces of remote calls. The traffic statistics hear of every call, logged or not.
public static partial class Logger
{
    public static void WriteMethodStart(
        string? method,
        string? url,
        HeaderTable headers,
        object? request,
        int bytesLength,
        int bytesLengthOriginal,
        LogOutputFlags flags = LogOutputFlags.None
    )
    {
        // Must stay ahead of the check below, or calls that are not logged would be missing from
        // the statistics.
        TrafficStatistics.Instance.MethodCallStart(method, bytesLength, bytesLengthOriginal);
        if (!IsCallLogged(headers, flags))
            return;

        var customData = new CustomLogEventData
        {
            S2 = method,
            S3 = DescribeCompression(bytesLength, bytesLengthOriginal),
            Value1 = bytesLength,
        };
        var message = $"URL: {url}{Environment.NewLine}HEADERS:{ToHeadersTrace(headers)}";
        // The request text is built and masked only when wanted, which spares that work for each
        // call otherwise.
        if (Writer.LogServiceResponse)
            message += $"{Environment.NewLine}REQUEST: {SecretMask.HideInJson(request?.ToString())}";
        WriteTrace("Invoke.Start", message, null, flags, customData);
    }

    public static void WriteMethodEnd(
        string? method,
        string? url,
        HeaderTable headers,
        TimeSpan duration,
        object? request,
        BinaryStream? response,
        string? error,
        int bytesReceived,
        LogOutputFlags flags = LogOutputFlags.None
    )
    {
        TrafficStatistics.Instance.MethodCallEnd(method, duration, bytesReceived);
        if (!IsCallLogged(headers, flags))
            return;

        // An error takes the method's place in S2, so the URL in the message is then what tells
        // which call failed. Value1 holds whole milliseconds here, but a byte count in the start
        // entry.
        var customData = new CustomLogEventData
        {
            S2 = string.IsNullOrEmpty(error) ? method : error,
            S3 = DescribeCompression(bytesReceived, Math.Max(1, response?.Length32 ?? 0)),
            Value1 = (long)duration.TotalMilliseconds,
        };
        var message = string.Join(
            Environment.NewLine,
            $"RQ: {headers.RequestID}",
            $"DURATION: {DateTimeUtil.ToString(duration)}",
            $"URL: {url}"
        );
        // Uses the content format of the headers to choose between a byte count and masked text.
        if (Writer.LogServiceResponse)
            message += $"{Environment.NewLine}RESPONSE: {DescribeBody(response, headers.ContentFormat)}";
        WriteTrace("Invoke.End", message, null, flags, customData);
    }

    /// <summary>The entries as "key=value;", with the session id masked.</summary>
    public static string ToHeadersTrace(HeaderTable? headers)
    {
        if (headers is null)
            return "";

        // The key is compared without regard to case, so a differently cased session header is
        // masked as well. Two entries give "A=1;B=2;" and the gzip value follows them.
        var entries = headers.Select(entry =>
            $"{entry.Key}={(IsSessionKey(entry.Key) ? SecretMask.Hide(entry.Value) : entry.Value)};"
        );
        return $"{string.Concat(entries)}gzip={headers.GZip}";

        static bool IsSessionKey(string key) => key.Equals(HeaderTable.SESSION_ID, StringComparison.OrdinalIgnoreCase);
    }

    // Logging the trace service's own calls would feed it for ever.
    private static bool IsCallLogged(HeaderTable headers, LogOutputFlags flags) =>
        !flags.HasFlag(LogOutputFlags.DoNotLog)
        && headers.ServiceMethod is { Length: > 0 } method
        && !method.Contains("Tracing", StringComparison.Ordinal)
        && Writer.LogServiceCall;

    // A binary body is unreadable in a log, and its secrets could not be found and masked.
    private static string? DescribeBody(BinaryStream? body, ContentFormat format) =>
        format == ContentFormat.Binary ? $"{body?.Length32 ?? 0} bytes" : SecretMask.HideInJson(body?.ToString());

    /// <summary>
    /// 250 bytes sent for 1000 original ones give ";CL=250/1000=25%". The cast comes before the
    /// division, as whole numbers would make that 0%. WriteMethodEnd passes at least 1 as the
    /// original, so 120 bytes received without a response read as 12000%.
    /// </summary>
    private static string DescribeCompression(int sent, int original) =>
        FormattableString.Invariant($";CL={sent}/{original}={(float)sent / original * 100:#####0}%");
}
