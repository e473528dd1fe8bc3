/*
 * Gives typed access to text entries: properties such as ServerID and UserID convert on each read
 * and write, while Timeout, RequestAsync and the MilleniumModel flag live in fields beside the
 * table. The constructors and Insert methods fill it from HTTP headers, a query, a header line, a
 * form or another table. Form fields go through Add, so an "X-Q" name among them is translated and
 * may set properties as well. Version and the MilleniumModel flag together decide how the keys are
 * sent.
 */
using System.Collections.Specialized;
using System.Globalization;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Serialization.Wire;

/// <summary>The headers of the queue model. For servers below version 40000 its keys travel as "X-Q" HTTP headers.</summary>
public sealed partial class QueueHeaderTable() : HeaderTableBase(DefaultCapacity)
{
    public const string REQUEST_TOKEN = "RT";
    public const string CRYPTO_ACCEPT = "CA";
    public const string GZIP_ACCEPT = "GA";
    public const string SESSION_TIMEOUT = "ST";
    public const string SERVER_ID = "SE";
    public const string USER_ID_OLD = "US";
    public const string USER_ID = "UI";
    public const string USER_IP = "IP";

    private const int FirstHeaderLineVersion = 40000;

    public static readonly HeaderTable Empty = HeaderTable.Empty;

    public QueueHeaderTable(ContentFormat format, int timeoutSeconds, string? contentType, bool repeatIfFails)
        : this()
    {
        ContentFormat = format;
        Timeout = timeoutSeconds;
        RepeatIfFails = repeatIfFails;
        // A content type from the caller wins over the one implied by the format. A format without
        // a case, such as Unknown, passes null.
        Add(
            "Content-Type",
            contentType
                ?? format switch
                {
                    ContentFormat.Binary => "application/x-stream",
                    ContentFormat.UnsafeBinary => NetUtil.CT_OCTET_STREAM,
                    ContentFormat.Json => NetUtil.CT_APP_JSON,
                    _ => null,
                }
        );
    }

    public QueueHeaderTable(int timeoutSeconds, string? contentType, bool repeatIfFails)
        : this(ContentFormat.Unknown, timeoutSeconds, contentType, repeatIfFails) { }

    public QueueHeaderTable(NameValueCollection headers, bool removeNonAsciiChars, bool decode)
        : this() => InsertUriHeader(headers, removeNonAsciiChars, decode);

    /// <summary>Whether the keys travel in the header line rather than as "X-Q" headers.</summary>
    public bool MilleniumModel
    {
        // A version below 1 means that none is known and counts as new. With the flag set, version
        // 0 gives true, 30002 false and 40000 true. Once the flag is false, no version turns the
        // result back to true.
        get => field && Version is >= FirstHeaderLineVersion or < 1;
        set;
    } = true;

    public bool HasVersion => Version > 0;

    public bool RequestAsync { get; set; }

    /// <summary>Set in seconds, read in milliseconds.</summary>
    public int Timeout
    {
        get;
        // Setting 30 reads back as 30000, and anything below 1 gives the default. Divide by 1000
        // before assigning one table's Timeout to another. The initializer writes the field
        // directly, so the default is not multiplied.
        set => field = value < 1 ? DefaultTimeoutMillis : value * 1000;
    } = DefaultTimeoutMillis;

    public long RequestToken
    {
        get => GetInt64(REQUEST_TOKEN);
        set => SetInteger(REQUEST_TOKEN, value);
    }

    /// <summary>Setting false leaves the entry as it is.</summary>
    public bool CryptoAccepted
    {
        // Only the exact text "1" counts as accepted. A missing entry reads as false.
        get => this[CRYPTO_ACCEPT] == "1";
        set => Add(CRYPTO_ACCEPT, value ? "1" : null);
    }

    public bool GZipAccepted
    {
        get => this[GZIP_ACCEPT] == "1";
        set => SetOrRemove(GZIP_ACCEPT, value ? "1" : null);
    }

    public int SessionTimeout
    {
        get => GetInt32(SESSION_TIMEOUT);
        set => SetInteger(SESSION_TIMEOUT, value);
    }

    public int ServerID
    {
        get => GetInt32(SERVER_ID);
        set => SetInteger(SERVER_ID, value);
    }

    /// <summary>
    /// Goes by the presence of the entry, not by its value.
    /// </summary>
    public bool IsInternal => ContainsKey(SERVER_ID);

    /// <exception cref="FormatException">The entry is not a number.</exception>
    public long UserID
    {
        // Without a "UI" entry the index of the older identifier is used. Setting UserID alone
        // does not change the "US" entry.
        get => this[USER_ID] is { } text ? long.Parse(text, CultureInfo.InvariantCulture) : UserID_OLD.Index;
        set => SetInteger(USER_ID, value);
    }

    public Identifier UserID_OLD
    {
        get => Identifier.Parse(this[USER_ID_OLD], false);
        set
        {
            this[USER_ID_OLD] = value.ToString();
            // Keeps the two entries in step, since UserID reads "UI" first and would otherwise
            // return the previous user.
            UserID = value.Index;
        }
    }

    public string? RefererUserAgent
    {
        get => this["X-UA"];
        set => this["X-UA"] = value;
    }

    public string? IP
    {
        get => this["X-QIP"];
        set => this["X-QIP"] = value;
    }

    public bool AllowAutoRedirect
    {
        get => GetBoolean("AllowAutoRedirect");
        set => SetInteger("AllowAutoRedirect", value ? 1 : 0);
    }

    /// <summary>Reads "name=value" pairs between the separators (by default ; &amp; and |), skipping malformed ones.</summary>
    public static HeaderTable Parse(string? value, bool urlDecode, char[]? separators = null)
    {
        // Null or empty text gives the shared Empty instance and other text a new table, so the
        // result is not always the caller's own.
        if (string.IsNullOrEmpty(value))
            return Empty;

        HeaderTable headers = [];
        foreach (var pair in value.Split(separators ?? [';', '&', '|']))
        {
            // A pair must have exactly one equals sign: "a=1&b=2=3&c" yields only a.
            if (pair.Split('=') is [var name, var text])
                headers.Add(name, text, decode: urlDecode);
        }
        return headers;
    }

    public void Insert(HeaderTable? headers, bool removeNonAsciiChars = false, bool decode = false) =>
        CopyEntries(headers, removeNonAsciiChars, decode);

    public void InsertUriHeader(NameValueCollection headers, bool removeNonAsciiChars = false, bool decode = false) =>
        CopyEntries(headers, removeNonAsciiChars, decode, null);

    public void InsertUriQuery(NameValueCollection query, bool removeNonAsciiChars = false, bool decode = false) =>
        InsertUriHeader(query, removeNonAsciiChars, decode);

    /// <summary>Parses a header line into the table.</summary>
    public void InsertHeader(string? headers) => ParseHeaderLine(headers);

    /// <returns>False at the first segment that is not a pair. Those before it stay.</returns>
    public bool InsertForm(BinaryStream? stream)
    {
        // A stream without text has no segments and gives true. Empty text is one empty segment,
        // which is no pair, and gives false.
        foreach (var segment in BinaryStream.ToString(stream)?.Split('&') ?? [])
        {
            // Splits at the first equals sign only, so "x=1=2" gives x the value "1=2", where
            // Parse would skip it.
            if (segment.Split('=', 2) is not [var name, var value])
                return false;
            // Decoding waits until after both splits, so an encoded & or = stays part of the
            // value.
            Add(name, value, decode: true);
        }
        return true;
    }

    /// <summary>Takes over what identifies a request and what its sender accepts.</summary>
    public void Fill(HeaderTable headers)
    {
        // Only entries and the accepted encodings are taken over. What is held beside the table,
        // such as Timeout and the MilleniumModel flag, stays as it was.
        foreach (
            var key in (string[])[REQUEST_ID, CRYPTO_ACCEPT, GZIP_ACCEPT, SERVICE_METHOD, SESSION_ID, PROTOCOL_VERSION]
        )
            this[key] = headers[key];
        Add(CONTENT_ENCODING, headers[CONTENT_ENCODING]);
        AcceptEncoding = headers.AcceptEncoding;
    }

    /// <summary>
    /// Hides the base method instead of overriding it, so the flags below are reset only when the
    /// call is made on a QueueHeaderTable. Timeout keeps its value.
    /// </summary>
    public new void Clear()
    {
        base.Clear();
        MilleniumModel = GZipEnabled = true;
        RequestAsync = false;
    }
}
