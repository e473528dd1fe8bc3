using System.Collections.Specialized;
using System.Net;

namespace Quelt.Framework.Serialization.Wire;

/// <summary>The header of a remote call or its response. It belongs to one request and has no lock.</summary>
public class HeaderTable : HeaderTableBase
{
    public const string HANDLER_NAME = "HN";
    public const string STATUS_CODE = "SC";
    public const string SESSION_TIMEOUT = "SO";
    public const string HOST = "HO";

    public static readonly HeaderTable Empty = [];

    public HeaderTable()
        : base(DefaultCapacity) { }

    public HeaderTable(ContentFormat format, int timeoutMillis = DefaultTimeoutMillis, bool repeatIfFails = true)
        : this()
    {
        ContentFormat = format;
        ContentType = format == ContentFormat.Json ? "application/x-json" : "application/octet-stream";
        TimeoutMillis = timeoutMillis;
        RepeatIfFails = repeatIfFails;
    }

    public HeaderTable(string? contentType, int timeoutMillis, bool repeatIfFails)
        : this(ContentFormat.Unknown, timeoutMillis, repeatIfFails)
    {
        if (!string.IsNullOrEmpty(contentType))
            ContentType = contentType;
    }

    public HeaderTable(HeaderTable header, bool removeNonAsciiChars = false, bool decode = false)
        : base(header.Count + 2)
    {
        GZipEnabled = header.GZipEnabled;
        RepeatIfFails = header.RepeatIfFails;
        TimeoutMillis = header.TimeoutMillis;
        AllowAutoRedirect = header.AllowAutoRedirect;
        InsertRange(header, removeNonAsciiChars, decode);
    }

    public HeaderTable(
        NameValueCollection headers,
        bool removeNonAsciiChars,
        bool decode,
        IReadOnlySet<string>? excludeKeys = null
    )
        : base(headers.Count + 2) => InsertRange(headers, removeNonAsciiChars, decode, excludeKeys);

    /// <summary>A handler on the server, addressed in place of a service method.</summary>
    public string? HandlerName
    {
        get => this[HANDLER_NAME];
        set => this[HANDLER_NAME] = value;
    }

    /// <summary>OK when the key is missing, 0 when it is not a number.</summary>
    public HttpStatusCode StatusCode
    {
        get => ContainsKey(STATUS_CODE) ? (HttpStatusCode)GetInt32(STATUS_CODE) : HttpStatusCode.OK;
        set => SetInteger(STATUS_CODE, (int)value);
    }

    /// <summary>
    /// The name by which a TCP client reached the server, as HTTP's Host says it; the server names it back at log-in, so
    /// that the client reconnects by that name and not by one address of it.
    /// </summary>
    public string? Host
    {
        get => this[HOST];
        set => SetOrRemove(HOST, value);
    }

    public int SessionTimeout
    {
        get => GetInt32(SESSION_TIMEOUT);
        set => SetInteger(SESSION_TIMEOUT, value);
    }

    public string? RefererUserAgent
    {
        get => this["UA"];
        set => this["UA"] = value;
    }

    public string? IpAddress
    {
        get => this["IP"];
        set => this["IP"] = value;
    }

    // What follows never leaves the process.

    /// <summary>A value below 1 restores the default.</summary>
    public int TimeoutMillis
    {
        get;
        set => field = value < 1 ? DefaultTimeoutMillis : value;
    } = DefaultTimeoutMillis;

    public bool AllowAutoRedirect { get; set; } = true;

    public bool SynchronousInvoke { get; set; }

    /// <summary>A failure of the call does not go to the application's central error handler.</summary>
    public bool ErrorHandlingDisabled { get; set; }

    public DateTime SendStartTime { get; set; }

    public DateTime SendEndTime { get; set; }

    public DateTime ReceiveEndTime { get; set; }

    /// <summary>Parses a header line into the table.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A segment is too short to hold a key.</exception>
    public void InsertRange(string? headers) => ParseHeaderLine(headers);

    /// <summary>Copies all entries but those that describe one particular HTTP message, such as "Content-Length".</summary>
    public void InsertRange(
        IEnumerable<KeyValuePair<string, string?>>? headers,
        bool removeNonAsciiChars = false,
        bool decode = false
    ) => CopyEntries(headers, removeNonAsciiChars, decode);

    public void InsertRange(
        NameValueCollection headers,
        bool removeNonAsciiChars,
        bool decode,
        IReadOnlySet<string>? excludeKeys = null
    ) => CopyEntries(headers, removeNonAsciiChars, decode, excludeKeys);

    public new void Clear()
    {
        base.Clear();
        Setter();
    }

    /// <summary>Restores the default permissions and time-out, keeping the entries.</summary>
    public void Setter()
    {
        GZipEnabled = RepeatIfFails = AllowAutoRedirect = true;
        TimeoutMillis = DefaultTimeoutMillis;
    }
}
