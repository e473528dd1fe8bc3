/*
 * Translates header names in both directions. On the way in, Add lets Unpack read certain headers
 * into properties, then swaps an "X-Q" name for its key before the base class stores the entry. On
 * the way out, WriteTo asks Transform for the name, which depends on MilleniumModel. Adding an
 * "X-QV" header clears that flag, so a table filled from the older headers is also written with
 * them.
 */
using System.Collections.Specialized;
using System.Globalization;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Serialization.Wire;

// Between the two-letter keys and the "X-Q" headers of the older model.
public sealed partial class QueueHeaderTable
{
    private static readonly Dictionary<string, string> HttpNames = new(StringComparer.OrdinalIgnoreCase)
    {
        [CRYPTO_KEY] = "X-QCK",
        [PROTOCOL_VERSION] = "X-QV",
        [REQUEST_ID] = "X-QRID",
        [SESSION_ID] = "X-QSID",
        [SESSION_TIMEOUT] = "X-QSIDEI",
        [LAST_EVENT_ID] = "X-QLREID",
        [SERVER_ID] = "X-QRSID",
        [COMET_ID] = "X-QCID",
        [COMET_REGISTER] = "X-QRC",
        [COMET_TIMEOUT] = "X-QCT",
        [USER_ID_OLD] = "X-QUID",
        [ROOM_ID] = "X-QARID",
        [GZIP_ACCEPT] = "X-QZA",
        [GZIP_SEND] = "X-QZS",
    };

    /// <summary>
    /// Has to stand below HttpNames, because static fields are initialized in textual order. Two
    /// keys with the same HTTP name would make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<string, string> KeysByHttpName = HttpNames.ToDictionary(
        pair => pair.Value,
        pair => pair.Key,
        StringComparer.OrdinalIgnoreCase
    );

    private static readonly string[] KeysSentWithRequests =
    [
        CRYPTO_KEY,
        PROTOCOL_VERSION,
        SESSION_ID,
        SERVER_ID,
        USER_ID_OLD,
        ROOM_ID,
    ];

    public override void Add(string? name, object? value, bool removeNonAsciiChars = false, bool decode = false) =>
        Add(name, value, removeNonAsciiChars, decode, transform: true);

    /// <param name="transform">Stores an "X-Q" header under its key, and unpacks the two composite ones.</param>
    /// <exception cref="FormatException">A number in a composite header is malformed.</exception>
    public void Add(string? name, object? value, bool removeNonAsciiChars, bool decode, bool transform)
    {
        // A null value skips both steps, so it reaches the base class under the name it came with.
        if (transform && name is not null && value is not null)
        {
            // Runs before the renaming, since Unpack matches the HTTP name and not the key.
            Unpack(name, StringUtil.ToString(value));
            name = KeysByHttpName.GetValueOrDefault(name, name);
        }
        base.Add(name, value, removeNonAsciiChars, decode);
    }

    /// <summary>The name under which a key is sent.</summary>
    public string Transform(string key) => MilleniumModel ? key : HttpNames.GetValueOrDefault(key, key);

    /// <summary>Adds the HTTP headers of a request.</summary>
    public void WriteTo(NameValueCollection headers)
    {
        foreach (var (key, value) in this)
        {
            // In the older model "SE" goes out as "X-QRSID", but "GA" is not in the list, keeps
            // its two letters and is left out. When MilleniumModel is true nothing is renamed, so
            // no two-letter key is written.
            var name = StringUtil.Contains(KeysSentWithRequests, key) ? Transform(key) : key;
            if (name.Length != 2)
                headers.Add(name, value);
        }
    }

    private static int ParseOrZero(string text) => text is "" ? 0 : int.Parse(text, CultureInfo.InvariantCulture);

    private void Unpack(string name, string value)
    {
        var parts = value.Split(';');
        switch (name.ToUpperInvariant())
        {
            case "X-QV":
                MilleniumModel = false;
                break;
            case "X-QUELT-DATA":
                RequestID = long.Parse(parts[0], CultureInfo.InvariantCulture);
                // The presence of a second part is enough, whatever it holds: "17;" gives
                // RequestID 17 and Version 30002.
                if (parts.Length > 1)
                    Version = 30002;
                break;
            case "X-QUELT-USERDATA":
                SessionID = parts[0];
                // The third part is not read: "abc;42;;30" gives SessionID "abc", LastReadEventID
                // 42 and SessionTimeout 30. A timeout beyond the range of a short throws an
                // OverflowException.
                if (parts.Length > 1)
                    LastReadEventID = ParseOrZero(parts[1]);
                if (parts.Length > 3)
                    SessionTimeout = checked((short)ParseOrZero(parts[3]));
                break;
        }
    }
}
