using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Wire;
using RuzaServer.Sessions;

namespace RuzaServer.Transport;

/// <summary>What travels in either direction over either transport: a header line, CR LF, and a body.</summary>
/// <param name="Body">
/// Its own, but for a request as it is read (<see cref="RequestReader"/>), whose body lies in an array of the pool until
/// the request is given back, once its answer is made.
/// </param>
public sealed record Envelope(HeaderTable Headers, ReadOnlyMemory<byte> Body)
{
    /// <summary>The most that a frame carries, as the client's transport allows; a request may carry less (<see cref="RequestLimits"/>).</summary>
    public const int MaxBodyBytes = NetHelper.MaxPayloadLength;

    private const int GzipThreshold = 1024;

    /// <summary>How much more a packed body's array grows by, once what its sender told of its length has been filled.</summary>
    private const int UnpackedPiece = 4096;

    /// <summary>The header line and CR LF of a push of events, by their content and whether they are packed.</summary>
    private static readonly ConcurrentDictionary<(ContentFormat, bool GZip), byte[]> EventHeads = [];

    /// <summary>The version and format of the body, and of the answer.</summary>
    public WireFormat Format => WireFormat.Of(Headers);

    private static ReadOnlySpan<byte> LineEnd => "\r\n"u8;

    /// <summary>An envelope of its own: its body is copied out of <paramref name="bytes"/>.</summary>
    /// <exception cref="InvalidDataException">The header line or the compression is broken.</exception>
    /// <exception cref="BodyTooLargeException">The body unpacks to more than <paramref name="maxBodyBytes"/>.</exception>
    public static Envelope Parse(ArraySegment<byte> bytes, int maxBodyBytes = MaxBodyBytes)
    {
        var headers = ParseHeaders(bytes, out var bodyStart);
        var body = bytes[bodyStart..];
        if (!headers.GZip)
            return new Envelope(
                headers,
                body.Count <= maxBodyBytes ? body.ToArray() : throw new BodyTooLargeException()
            );
        using var unpacked = Unpack(body, maxBodyBytes);
        return new Envelope(headers, unpacked.Written.ToArray());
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

    /// <summary>A packed body as it was before, in an array of the pool that the caller gives back.</summary>
    /// <exception cref="InvalidDataException">The compression is broken.</exception>
    /// <exception cref="BodyTooLargeException">The body unpacks to more than <paramref name="maxBodyBytes"/>.</exception>
    internal static PooledFrame Unpack(ReadOnlyMemory<byte> packed, int maxBodyBytes)
    {
        var bytes = MemoryMarshal.TryGetArray(packed, out var segment) ? segment : packed.ToArray();
        // Unpacked straight into the pool's array, a piece at a time, so that no more than the limit is ever held. Its
        // last four bytes say how long the body was, which sizes the array at first: a sender may lie, and the array
        // then grows or stays partly unused, within the limit either way.
        var told = bytes.Count >= 4 ? BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Count - 4)) : 0;
        var unpacked = new PooledFrame((int)Math.Min(Math.Max(told, 256L), maxBodyBytes));
        try
        {
            using var gzip = new GZipStream(
                new MemoryStream(bytes.Array!, bytes.Offset, bytes.Count, writable: false),
                CompressionMode.Decompress
            );
            while (true)
            {
                // What fits before the array grows, or else a piece more; never more than a byte past the limit, which
                // tells a body too long from one that just fits.
                var room = unpacked.Capacity - (int)unpacked.Length;
                var piece = Math.Min(room > 0 ? room : UnpackedPiece, maxBodyBytes + 1 - (int)unpacked.Length);
                var count = gzip.Read(unpacked.Free(piece).Span);
                if (count == 0)
                    return unpacked;
                unpacked.Advance(count);
                if (unpacked.Length > maxBodyBytes)
                    throw new BodyTooLargeException();
            }
        }
        catch
        {
            unpacked.Dispose();
            throw;
        }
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
            Body.Span.CopyTo(bytes.AsSpan(head));
            return bytes;
        }

        // The fastest level packs events to well under half, so that the stream seldom grows.
        using var packed = new MemoryStream(head + Body.Length / 2);
        packed.SetLength(head);
        Encoding.UTF8.GetBytes(line, packed.GetBuffer().AsSpan(prefix));
        LineEnd.CopyTo(packed.GetBuffer().AsSpan(head - LineEnd.Length));
        packed.Position = head;
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            gzip.Write(Body.Span);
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
        var frame = BeginFrame(head.Length, batch.Length, isPacked);
        frame.Write(head);
        if (isPacked)
            using (var gzip = new GZipStream(frame, CompressionLevel.Fastest, leaveOpen: true))
                batch.WriteTo(gzip);
        else
            batch.WriteTo(frame);
        return EndFrame(frame, OpCodes.Events);
    }

    /// <summary>
    /// This envelope as a frame in an array of the pool, which the caller gives back once it is sent, as an answer on a
    /// socket is: its body packed on the way in, where <see cref="ToFrame"/> packs it into a growing stream and copies
    /// that into an array of the frame's size.
    /// </summary>
    internal PooledFrame ToPooledFrame(OpCodes code)
    {
        Headers.GZip = Body.Length >= GzipThreshold;
        var line = Headers.ToHeaderString();
        var lineBytes = Encoding.UTF8.GetByteCount(line);
        var frame = BeginFrame(lineBytes + LineEnd.Length, Body.Length, Headers.GZip);
        frame.Advance(Encoding.UTF8.GetBytes(line, frame.Free(lineBytes).Span));
        frame.Write(LineEnd);
        if (Headers.GZip)
            using (var gzip = new GZipStream(frame, CompressionLevel.Fastest, leaveOpen: true))
                gzip.Write(Body.Span);
        else
            frame.Write(Body.Span);
        return EndFrame(frame, code);
    }

    /// <summary>A frame with its header left to fill in once its length is known.</summary>
    private static PooledFrame BeginFrame(int headBytes, int bodyBytes, bool isPacked)
    {
        // The fastest level packs events and records to well under half, so that the frame seldom grows.
        var frame = new PooledFrame(NetHelper.HeaderLength + headBytes + (isPacked ? bodyBytes / 2 : bodyBytes));
        frame.Write(stackalloc byte[NetHelper.HeaderLength]);
        return frame;
    }

    private static PooledFrame EndFrame(PooledFrame frame, OpCodes code)
    {
        NetHelper.WriteHeader(frame.WrittenSpan, code, (int)frame.Length - NetHelper.HeaderLength);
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
