using System.Collections.Specialized;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Serialization.Wire;

/// <summary>Text entries with case-insensitive keys, their typed reads, and the header line made of the two-letter ones.</summary>
public abstract partial class HeaderTableBase(int capacity)
    : Dictionary<string, string?>(capacity, StringComparer.OrdinalIgnoreCase)
{
    protected const int DefaultTimeoutMillis = 20_000;
    protected const int DefaultCapacity = 10;

    private const int KeyLength = 2;
    private const char Separator = '|';

    /// <summary>Null for a missing key.</summary>
    public new string? this[string name]
    {
        get => this.GetValueOrDefault(name);
        set => base[name] = value;
    }

    /// <summary>Replaces every character that is not printable ASCII by "X".</summary>
    [return: NotNullIfNotNull(nameof(value))]
    public static string? RemoveNonAsciiChars(string? value) =>
        value is null || !value.AsSpan().ContainsAnyExceptInRange(' ', '~')
            ? value
            : string.Concat(value.Select(c => c is >= ' ' and <= '~' ? c : 'X'));

    public new void Add(string? name, string? value) => Add(name, value, false, false);

    /// <summary>Sets the entry to the value's text, unless the name or the value is null.</summary>
    public virtual void Add(string? name, object? value, bool removeNonAsciiChars = false, bool decode = false)
    {
        if (name is null || value is null)
            return;

        var text = Convert.ToString(value, CultureInfo.InvariantCulture);
        if (removeNonAsciiChars)
            text = RemoveNonAsciiChars(text);
        this[name] = decode ? NetUtil.UrlDecode(text) : text;
    }

    public string? GetString(string name, bool decode = false) => decode ? NetUtil.UrlDecode(this[name]) : this[name];

    public long GetInt64(string name, long defaultValue = 0) => GetInteger(name, defaultValue);

    public int GetInt32(string name, int defaultValue = 0) => GetInteger(name, defaultValue);

    public short GetInt16(string name, short defaultValue = 0) => GetInteger(name, defaultValue);

    public bool GetBoolean(string name, bool defaultValue = false) =>
        this[name] is { } text ? text == "1" || text.Equals("true", StringComparison.OrdinalIgnoreCase) : defaultValue;

    /// <summary>Reads milliseconds since 1970, or else a date in the invariant culture.</summary>
    public DateTime GetDateTime(string name, DateTime defaultValue, bool decode = false)
    {
        var text = GetString(name, decode);
        return ParseMilliseconds(text) ?? ParseDate(text) ?? defaultValue;
    }

    public DateTime GetDateTime(string name) => ParseDate(this[name]) ?? DateTime.MinValue;

    /// <summary>Adds the pairs of a query, which begins with its "?".</summary>
    public void InsertUriQuery(string? query)
    {
        if (string.IsNullOrEmpty(query))
            return;

        var rest = query.AsSpan(1);
        if (!rest.Contains('='))
            Add("", rest.ToString(), decode: true);
        while (rest.IndexOf('=') is >= 0 and var equals)
        {
            var name = rest[..equals].ToString();
            rest = rest[(equals + 1)..];
            var end = rest.IndexOf('&');
            Add(name, (end < 0 ? rest : rest[..end]).ToString(), decode: true);
            rest = end < 0 ? default : rest[(end + 1)..];
        }
    }

    /// <summary>Every entry as "key=value", unescaped.</summary>
    public string ToQueryString(char separator = '&') =>
        string.Join(separator, this.Select(entry => $"{entry.Key}={entry.Value}"));

    /// <summary>Writes the header line, then the closer.</summary>
    public void WriteTo(BinaryStream s, byte[]? closer) => s.WriteString(ToHeaderString(), closer);

    /// <summary>The header line, such as "RQ17|CE1|MNChannel.Connect".</summary>
    /// <exception cref="FormatException">An entry would split the line, which has no escaping.</exception>
    public string ToHeaderString()
    {
        using var line = TextBuilder.GetFactory();
        foreach (var (key, value) in this)
        {
            if (key.Length != KeyLength)
                continue;
            if (SplitsLine(key) || SplitsLine(value))
                throw new FormatException($"Header '{key}' contains '|' or a line break.");
            if (line.Length > 0)
                line.Append(Separator);
            line.Append(key).Append(value);
        }
        return line.ToString();

        static bool SplitsLine(ReadOnlySpan<char> text) => text.ContainsAny(Separator, '\r', '\n');
    }

    /// <summary>Copies all entries but those that describe one particular HTTP message.</summary>
    protected void CopyEntries(
        IEnumerable<KeyValuePair<string, string?>>? headers,
        bool removeNonAsciiChars,
        bool decode
    )
    {
        foreach (var (key, value) in headers ?? [])
        {
            if (key is not ("Content-Length" or "Cache-Control" or "Date" or "Server" or "Access-Control-Allow-Origin"))
                Add(key, value, removeNonAsciiChars, decode);
        }
    }

    protected void CopyEntries(
        NameValueCollection headers,
        bool removeNonAsciiChars,
        bool decode,
        IReadOnlySet<string>? excludeKeys
    )
    {
        foreach (var key in headers.AllKeys)
        {
            if (key is not null && excludeKeys?.Contains(key) != true)
                Add(key, headers[key], removeNonAsciiChars, decode);
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">A segment is too short to hold a key.</exception>
    protected void ParseHeaderLine(string? headers)
    {
        if (string.IsNullOrEmpty(headers))
            return;

        foreach (var range in headers.AsSpan().Split(Separator))
        {
            var segment = headers.AsSpan(range);
            if (segment.Length < KeyLength)
                throw new ArgumentOutOfRangeException(nameof(headers), "A segment of the header line has no key.");
            this[segment[..KeyLength].ToString()] = segment[KeyLength..].ToString();
        }
    }

    protected void SetInteger(string name, long value) => this[name] = value.ToString(CultureInfo.InvariantCulture);

    protected void SetOrRemove(string name, string? value)
    {
        if (value is null)
            Remove(name);
        else
            this[name] = value;
    }

    private T GetInteger<T>(string name, T defaultValue)
        where T : struct, IBinaryInteger<T> =>
        T.TryParse(this[name], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    private static DateTime? ParseMilliseconds(string? text)
    {
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var milliseconds))
            return null;
        var ticks = DateTimeUtil.MainTime.Ticks + (Int128)milliseconds * TimeSpan.TicksPerMillisecond;
        return ticks >= 0 && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime((long)ticks, DateTimeUtil.MainTime.Kind)
            : null;
    }

    private static DateTime? ParseDate(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var value)
            ? value
            : null;
}
