using Quelt.Framework.Serialization.Wire;
using RuzaServer.Sessions;

namespace RuzaServer.Transport;

/// <summary>
/// Reads a request on either port within its sender's limits and a share of the <see cref="RequestBudget"/>. The
/// header line comes first, so the limits are known before the body is read.
/// </summary>
internal sealed class RequestReader(SessionRegistry sessions, RequestBudget budget, ServerOptions options)
{
    /// <summary>
    /// What a request may hold of its bytes on the way in before it needs a share of <see cref="arriving"/>: as much as
    /// a stranger may send, which every real call fits.
    /// </summary>
    internal static readonly int FreeArrivingBytes = RequestLimits.Stranger.RawBytes;

    // The bytes of large requests still arriving. Apart from the budget for parsing, as a sender that never finishes
    // must not keep others' parsing waiting, and no sender holds the bytes that it has not sent.
    private readonly RequestBudget arriving = new(options.RequestMemory);

    /// <param name="length">The bytes that the frame or the HTTP body announces; null reads to the end of the stream.</param>
    /// <param name="mayHandOver">
    /// Whether a request whose session another node holds goes there, and is read as that player's rather than a
    /// stranger's.
    /// </param>
    /// <exception cref="InvalidDataException">The request is broken, so that not even a refusal can be answered.</exception>
    public async Task<IncomingRequest> ReadAsync(
        Stream input,
        int? length,
        CancellationToken cancel,
        bool mayHandOver = false
    )
    {
        if (length > RequestLimits.Player.RawBytes)
            throw new InvalidDataException($"A request of {length} bytes is more than any may be.");

        var start = new byte[Math.Min(length ?? RequestLimits.HeaderLineBytes, RequestLimits.HeaderLineBytes)];
        var startLength = await input.ReadAtLeastAsync(start, start.Length, length is not null, cancel);
        var headers = Envelope.ParseHeaders(start.AsSpan(0, startLength), out var bodyStart);
        var isHere = sessions.Resume(headers.SessionID) is not null;
        var isElsewhere = !isHere && mayHandOver && sessions.Handover?.IsHeldElsewhere(headers.SessionID) == true;
        var limits = isHere || isElsewhere ? RequestLimits.Player : RequestLimits.Stranger;
        if (length > limits.RawBytes)
        {
            await SkipAsync(input, length.Value - startLength, cancel);
            return new IncomingRequest(headers, null, null);
        }

        using var arrival = new ArrivalShares(arriving);
        var read = await ReadRestAsync(input, start.AsMemory(0, startLength), length, limits.RawBytes, arrival, cancel);
        if (read is not { } raw)
        {
            arrival.Dispose();
            await SkipAsync(input, length: null, cancel);
            return new IncomingRequest(headers, null, null);
        }

        // Taken once the bytes are in, so that no share waits on the network; a packed body may unpack to the limit.
        var share = await budget.TakeAsync(
            RequestBudget.Cost(raw.Count, headers.GZip ? limits.Bytes : raw.Count - bodyStart),
            cancel
        );
        try
        {
            var body = Envelope.Unpack(headers, raw[bodyStart..], limits.Bytes);
            share.Keep(RequestBudget.Cost(raw.Count, body.Length));
            return new IncomingRequest(headers, new Envelope(headers, body), share)
            {
                Raw = isElsewhere ? raw : default,
                IsHeldElsewhere = isElsewhere,
            };
        }
        catch (BodyTooLargeException)
        {
            share.Dispose();
            return new IncomingRequest(headers, null, null);
        }
        catch
        {
            share.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads and drops what is left of a request that will be refused, so that its refusal is read and the next request
    /// can follow. That costs time, but no memory.
    /// </summary>
    /// <param name="length">Null reads to the end of the stream.</param>
    private static async Task SkipAsync(Stream input, long? length, CancellationToken cancel)
    {
        var sink = new byte[4096];
        for (var left = length ?? long.MaxValue; left > 0; )
        {
            var read = await input.ReadAsync(sink.AsMemory(0, (int)Math.Min(left, sink.Length)), cancel);
            if (read == 0)
                return;
            left -= read;
        }
    }

    /// <returns>Null when a body of unknown length goes on past <paramref name="limit"/>.</returns>
    private static async Task<ArraySegment<byte>?> ReadRestAsync(
        Stream input,
        ReadOnlyMemory<byte> start,
        int? length,
        int limit,
        ArrivalShares arrival,
        CancellationToken cancel
    )
    {
        // A start that stopped short of its buffer's end met the end of the body. One byte more than the limit tells
        // a body that is too long from one that just fits.
        var end = length ?? (start.Length < RequestLimits.HeaderLineBytes ? start.Length : limit + 1);

        // A frame may announce much and send little, so memory is taken as the bytes come.
        var bytes = new byte[Math.Min(end, start.Length + 16 * 1024)];
        start.CopyTo(bytes);
        var read = start.Length;
        while (read < end)
        {
            if (read == bytes.Length)
            {
                var size = (int)Math.Min(end, 2L * bytes.Length);
                await arrival.GrowAsync(bytes.Length, size, cancel);
                Array.Resize(ref bytes, size);
            }
            var count = await input.ReadAsync(bytes.AsMemory(read), cancel);
            if (count == 0)
                return length is null ? new ArraySegment<byte>(bytes, 0, read) : throw new EndOfStreamException();
            read += count;
        }
        return read > limit ? (ArraySegment<byte>?)null : new ArraySegment<byte>(bytes, 0, read);
    }
}
