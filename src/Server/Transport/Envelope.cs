using System.Collections.Concurrent;
using System.IO.Compression;
using System.Text;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Wire;
using RuzaServer.Sessions;

namespace RuzaServer.Transport;

/// <summary>What travels in either direction over either transport: a header line, CR LF, and a body.</summary>
public sealed record Envelope(HeaderTable Headers, byte[] Body)
{
    /// <summary>The most that a frame carries, as the client's transport allows; a request may carry less (<see cref="RequestLimits"/>).</summary>
    public const int MaxBodyBytes = NetHelper.MaxPayloadLength;

    private const int GzipThreshold = 1024;

    /// <summary>The header line and CR LF of a push of events, by their content and whether they are packed.</summary>
    private static readonly ConcurrentDictionary<(ContentFormat, bool GZip), byte[]> EventHeads = [];

    /// <summary>The version and format of the body, and of the answer.</summary>
    public WireFormat Format => WireFormat.Of(Headers);

    private static ReadOnlySpan<byte> LineEnd => "\r\n"u8;

    /// <exception cref="InvalidDataException">The header line or the compression is broken.</exception>
    /// <exception cref="BodyTooLargeException">The body unpacks to more than <paramref name="maxBodyBytes"/>.</exception>
    public static Envelope Parse(ArraySegment<byte> bytes, int maxBodyBytes = MaxBodyBytes)
    {
        var headers = ParseHeaders(bytes, out var bodyStart);
        return new Envelope(headers, Unpack(headers, bytes[bodyStart..], maxBodyBytes));
    }

    /// <summary>Reads the header line at the start of <paramref name="bytes"/>, after which the body starts.</summary>
    /// <exception cref="InvalidDataException">There is no whole header line, or it is broken.</exception>
    public static HeaderTable ParseHeaders(ReadOnlySpan<byte> bytes, out int bodyStart)
    {
        var lineLength = bytes.IndexOf(LineEnd);
        if (lineLength < 1)
            throw new InvalidDataException("There is no header line.");

        var headers = new HeaderTable();
        var line = bytes[..lineLength];
        while (true)
        {
            var end = line.IndexOf((byte)'|');
            AddHeader(headers, end < 0 ? line : line[..end]);
            if (end < 0)
                break;
            line = line[(end + 1)..];
        }
        bodyStart = lineLength + LineEnd.Length;
        return headers;
    }

    /// <summary>
    /// One entry of the header line, its key the first two characters: every request has its line read so, where the
    /// line as one string, split, and each entry cut in two again was some tenth of what a shot allocated.
    /// </summary>
    private static void AddHeader(HeaderTable headers, ReadOnlySpan<byte> entry)
    {
        // A key of two ASCII letters is one of those that the games send, whose string is kept; '|' is never part of
        // another character in UTF-8, so the entries are the line's pieces however they decode.
        if (entry.Length >= 2 && entry[0] < 0x80 && entry[1] < 0x80)
        {
            headers[KnownKey(entry[0], entry[1]) ?? Encoding.ASCII.GetString(entry[..2])] = Encoding.UTF8.GetString(
                entry[2..]
            );
            return;
        }
        var text = Encoding.UTF8.GetString(entry);
        if (text.Length < 2)
            throw new InvalidDataException("A header has no key.");
        headers[text[..2]] = text[2..];
    }

    private static readonly string[] KnownKeys =
    [
        .. typeof(HeaderTable)
            .GetFields(
                System.Reflection.BindingFlags.Public
                    | System.Reflection.BindingFlags.Static
                    | System.Reflection.BindingFlags.FlattenHierarchy
            )
            .Where(field => field.IsLiteral && field.FieldType == typeof(string))
            .Select(field => (string)field.GetRawConstantValue()!)
            .Where(key => key.Length == 2),
    ];

    private static string? KnownKey(byte first, byte second)
    {
        foreach (var key in KnownKeys)
            if (key[0] == first && key[1] == second)
                return key;
        return null;
    }

    /// <summary>The body as it was before it was packed, if the headers say that it was.</summary>
    /// <exception cref="InvalidDataException">The compression is broken.</exception>
    /// <exception cref="BodyTooLargeException">The body is, or unpacks to, more than <paramref name="maxBodyBytes"/>.</exception>
    public static byte[] Unpack(HeaderTable headers, ArraySegment<byte> body, int maxBodyBytes)
    {
        if (!headers.GZip)
            return body.Count <= maxBodyBytes ? body.ToArray() : throw new BodyTooLargeException();

        // Unpacked a piece at a time, so that no more than the limit is ever held.
        using var gzip = new GZipStream(
            new MemoryStream(body.Array!, body.Offset, body.Count),
            CompressionMode.Decompress
        );
        using var unpacked = new MemoryStream();
        var chunk = new byte[4096];
        while (gzip.Read(chunk) is > 0 and var count)
        {
            if (unpacked.Length + count > maxBodyBytes)
                throw new BodyTooLargeException();
            unpacked.Write(chunk, 0, count);
        }
        return unpacked.ToArray();
    }

    public byte[] ToBytes() => Pack(prefix: 0);

    public byte[] ToFrame(OpCodes code)
    {
        var frame = Pack(prefix: NetHelper.HeaderLength);
        NetHelper.WriteHeader(frame, code, frame.Length - NetHelper.HeaderLength);
        return frame;
    }

    /// <summary>
    /// The header line, CR LF and the body, after <paramref name="prefix"/> bytes left for the frame's header. Every
    /// answer and every push is framed so, and a body sent as it is goes straight into one array of the frame's size.
    /// </summary>
    private byte[] Pack(int prefix)
    {
        Headers.GZip = Body.Length >= GzipThreshold;
        var line = Headers.ToHeaderString();
        var head = prefix + Encoding.UTF8.GetByteCount(line) + LineEnd.Length;
        if (!Headers.GZip)
        {
            var bytes = new byte[head + Body.Length];
            Encoding.UTF8.GetBytes(line, bytes.AsSpan(prefix));
            LineEnd.CopyTo(bytes.AsSpan(head - LineEnd.Length));
            Body.CopyTo(bytes, head);
            return bytes;
        }

        // The fastest level packs events to well under half, so that the stream seldom grows.
        using var packed = new MemoryStream(head + Body.Length / 2);
        packed.SetLength(head);
        Encoding.UTF8.GetBytes(line, packed.GetBuffer().AsSpan(prefix));
        LineEnd.CopyTo(packed.GetBuffer().AsSpan(head - LineEnd.Length));
        packed.Position = head;
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            gzip.Write(Body);
        return packed.ToArray();
    }

    /// <summary>
    /// A frame of events in an array of the pool, which the caller gives back once it is sent: the events spliced in
    /// from the queue's own arrays and packed on the way, where each push copied them into a body, then into a growing
    /// stream and then into the frame.
    /// </summary>
    internal static PooledFrame EventsFrame(EventBatch batch)
    {
        var isPacked = batch.Length >= GzipThreshold;
        var head = EventHeads.GetOrAdd(
            (batch.Format.Content, isPacked),
            static key =>
                Encoding.UTF8.GetBytes(
                    new HeaderTable { ContentFormat = key.Item1, GZip = key.GZip }.ToHeaderString() + "\r\n"
                )
        );
        // The fastest level packs events to well under half, so that the frame seldom grows.
        var frame = new PooledFrame(
            NetHelper.HeaderLength + head.Length + (isPacked ? batch.Length / 2 : batch.Length)
        );
        frame.Write(stackalloc byte[NetHelper.HeaderLength]);
        frame.Write(head);
        if (isPacked)
            using (var gzip = new GZipStream(frame, CompressionLevel.Fastest, leaveOpen: true))
                batch.WriteTo(gzip);
        else
            batch.WriteTo(frame);
        NetHelper.WriteHeader(frame.WrittenSpan, OpCodes.Events, (int)frame.Length - NetHelper.HeaderLength);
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
}
