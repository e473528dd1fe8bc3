using System.IO.Compression;
using System.Text;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization.Wire;

namespace RuzaServer.Transport;

/// <summary>What travels in either direction over either transport: a header line, CR LF, and a body.</summary>
public sealed record Envelope(HeaderTable Headers, byte[] Body)
{
    /// <summary>Also the limit of a request's body once it is unzipped.</summary>
    public const int MaxRequestBytes = NetHelper.MaxPayloadLength;

    private const int GzipThreshold = 1024;

    /// <summary>The version and format of the body, and of the answer.</summary>
    public WireFormat Format => WireFormat.Of(Headers);

    private static ReadOnlySpan<byte> LineEnd => "\r\n"u8;

    /// <exception cref="InvalidDataException">The header line or the compression is broken.</exception>
    public static Envelope Parse(ReadOnlySpan<byte> bytes)
    {
        var lineLength = bytes.IndexOf(LineEnd);
        if (lineLength < 1)
            throw new InvalidDataException("There is no header line.");

        var headers = new HeaderTable();
        foreach (var entry in Encoding.UTF8.GetString(bytes[..lineLength]).Split('|'))
        {
            if (entry.Length < 2)
                throw new InvalidDataException("A header has no key.");
            headers[entry[..2]] = entry[2..];
        }

        var body = bytes[(lineLength + LineEnd.Length)..].ToArray();
        return new Envelope(headers, headers.GZip ? Gunzip(body) : body);
    }

    public byte[] ToBytes()
    {
        Headers.GZip = Body.Length >= GzipThreshold;
        using var bytes = new MemoryStream();
        bytes.Write(Encoding.UTF8.GetBytes(Headers.ToHeaderString()));
        bytes.Write(LineEnd);
        if (Headers.GZip)
        {
            using var gzip = new GZipStream(bytes, CompressionLevel.Fastest, leaveOpen: true);
            gzip.Write(Body);
        }
        else
        {
            bytes.Write(Body);
        }
        return bytes.ToArray();
    }

    public byte[] ToFrame(OpCodes code)
    {
        byte[] frame = [0, 0, 0, 0, .. ToBytes()];
        NetHelper.WriteHeader(frame, code, frame.Length - NetHelper.HeaderLength);
        return frame;
    }

    /// <summary>An answer to this request, which the client matches by its id and sets its clock by.</summary>
    public Envelope Answer(byte[] body, DateTimeOffset now) =>
        new(
            new HeaderTable
            {
                RequestID = Headers.RequestID,
                Time = now.UtcDateTime,
                ContentFormat = Format.Content,
            },
            body
        );

    private static byte[] Gunzip(byte[] zipped)
    {
        using var gzip = new GZipStream(new MemoryStream(zipped), CompressionMode.Decompress);
        using var body = new MemoryStream();
        Span<byte> chunk = stackalloc byte[4096];
        while (gzip.Read(chunk) is > 0 and var count)
        {
            if (body.Length + count > MaxRequestBytes)
                throw new InvalidDataException("The body is too long.");
            body.Write(chunk[..count]);
        }
        return body.ToArray();
    }
}
