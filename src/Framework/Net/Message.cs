/*
 * Carries the status, headers and body stream of one call from the transport to its caller. As it
 * is a struct, copies share one stream: disposing any copy disposes it for all, though only that
 * copy drops its references.
 */
using System.Net;
using System.Text;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net;

/// <summary>What every transport returns for one call. Whoever holds it last disposes it.</summary>
public struct Message : IDisposable
{
    public Message(HttpStatusCode code, HeaderTable? headers, BinaryStream? stream)
    {
        Code = code;
        Headers = headers;
        Stream = stream;
        // Rewound here, so a reader starts at the first byte wherever the writer stopped.
        stream?.SeekToBegin();
    }

    public Message(HttpStatusCode code, HeaderTable? headers, byte[] bytes, Encoding encoding)
        : this(code, headers, new BinaryStream(bytes) { Encoding = encoding }) { }

    public static Message Empty => new(HttpStatusCode.OK, null, null);

    public HttpStatusCode Code { get; }

    public HeaderTable? Headers { get; private set; }

    /// <summary>The response, header line included.</summary>
    public BinaryStream? Stream { get; set; }

    public readonly bool HasBytes => Stream is { Length: > 0 };

    public override readonly string ToString() => Stream?.ToString() ?? "";

    public void Dispose()
    {
        Headers = null;
        Stream?.Dispose();
        Stream = null;
    }
}
