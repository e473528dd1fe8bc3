using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Serialization.Wire;

// The entries that every header model has. No getter fails: a missing or unreadable value gives a default.
public abstract partial class HeaderTableBase
{
    public const string REQUEST_ID = "RQ";
    public const string CONTENT_ENCODING = "CE";
    public const string PROTOCOL_VERSION = "PV";
    public const string CRYPTO_KEY = "CK";
    public const string GZIP_SEND = "GS";
    public const string SERVICE_METHOD = "MN";
    public const string ROOM_ID = "RI";
    public const string TIME = "TI";
    public const string DURATION = "DU";
    public const string SESSION_ID = "SI";
    public const string LAST_EVENT_ID = "LE";
    public const string COMET_ID = "CI";
    public const string COMET_REGISTER = "CR";
    public const string COMET_TIMEOUT = "CT";

    /// <summary>Whether the request body may be compressed. Not sent.</summary>
    public bool GZipEnabled { get; set; } = true;

    /// <summary>Whether the HTTP transport may send the request again after a failure. Not sent.</summary>
    public bool RepeatIfFails { get; set; } = true;

    /// <summary>Matches a response to its call.</summary>
    public long RequestID
    {
        get => GetInt64(REQUEST_ID);
        set => SetInteger(REQUEST_ID, value);
    }

    public ContentFormat ContentFormat
    {
        get => (ContentFormat)GetInt32(CONTENT_ENCODING);
        set => SetInteger(CONTENT_ENCODING, (int)value);
    }

    /// <summary>The protocol version that the body is written in.</summary>
    public int Version
    {
        get => GetInt32(PROTOCOL_VERSION);
        set => SetInteger(PROTOCOL_VERSION, value);
    }

    /// <summary>The key of a scrambled body.</summary>
    public string? CryptoKey
    {
        get => this[CRYPTO_KEY];
        set => this[CRYPTO_KEY] = value;
    }

    /// <summary>Whether the body is compressed.</summary>
    public bool GZip
    {
        get => this[GZIP_SEND] == "1";
        set => SetOrRemove(GZIP_SEND, value ? "1" : null);
    }

    /// <summary>Service and method joined by a dot.</summary>
    public string? ServiceMethod
    {
        get => this[SERVICE_METHOD];
        set => this[SERVICE_METHOD] = value;
    }

    public Identifier RoomID
    {
        get => Identifier.Parse(this[ROOM_ID], false);
        set => this[ROOM_ID] = value.IsNull ? null : value.ToString();
    }

    /// <summary>Whether <see cref="Time"/> is a real time stamp.</summary>
    public bool HasTime => ParseMilliseconds(this[TIME]) is not null;

    /// <summary>The server's time stamp; 1970 when there is none.</summary>
    public DateTime Time
    {
        get => ParseMilliseconds(this[TIME]) ?? DateTimeUtil.MainTime;
        set => SetInteger(TIME, (value - DateTimeUtil.MainTime).Ticks / TimeSpan.TicksPerMillisecond);
    }

    /// <summary>The server's processing time, sent as whole milliseconds.</summary>
    public TimeSpan Duration
    {
        get => TimeSpan.FromMilliseconds(GetInt32(DURATION));
        set => SetInteger(DURATION, (long)value.TotalMilliseconds);
    }

    public string? SessionID
    {
        get => this[SESSION_ID];
        set => this[SESSION_ID] = value;
    }

    public int LastReadEventID
    {
        get => GetInt32(LAST_EVENT_ID);
        set => SetInteger(LAST_EVENT_ID, value);
    }

    /// <summary>The channel of the event long-poll.</summary>
    public string? CometID
    {
        get => this[COMET_ID];
        set => this[COMET_ID] = value;
    }

    /// <summary>True when the key is missing. Setting false leaves the entry as it is.</summary>
    public bool CometRegister
    {
        get => this[COMET_REGISTER] is null or "1";
        set
        {
            if (value)
                this[COMET_REGISTER] = "1";
        }
    }

    public int CometTimeout
    {
        get => GetInt32(COMET_TIMEOUT);
        set => SetInteger(COMET_TIMEOUT, value);
    }

    public string? ContentType
    {
        get => this["Content-Type"];
        set => this["Content-Type"] = value;
    }

    public int ContentLength
    {
        get => GetInt32("Content-Length");
        set => SetInteger("Content-Length", value);
    }

    public string? ContentEncoding
    {
        get => this["Content-Encoding"];
        set => this["Content-Encoding"] = value;
    }

    public string? AcceptEncoding
    {
        get => this["Accept-Encoding"];
        set => SetOrRemove("Accept-Encoding", value);
    }

    public string? CacheControl
    {
        get => this["Cache-Control"];
        set => this["Cache-Control"] = value;
    }

    public bool KeepAlive
    {
        get => GetBoolean("Keep-Alive");
        set => Add("Keep-Alive", value);
    }

    public int ConnectionLeaseTimeout
    {
        get => GetInt32("ConnectionLeaseTimeout", -1);
        set => SetInteger("ConnectionLeaseTimeout", value);
    }

    public string? UserAgent
    {
        get => this["User-Agent"];
        set => this["User-Agent"] = RemoveNonAsciiChars(value);
    }
}
