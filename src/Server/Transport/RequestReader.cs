using System.Buffers;
using System.Numerics;
using Quelt.Framework.Serialization.Wire;
using RuzaServer.Sessions;

namespace RuzaServer.Transport;

/// <summary>
/// Reads a request on either port within its sender's limits and a share of the <see cref="RequestBudget"/>. The
/// header line comes first, so the limits are known before the body is read.
/// </summary>
internal sealed class RequestReader(
    SessionRegistry sessions,
    ISessionHandover handover,
    RequestBudget budget,
    ServerOptions options
)
{
    /// <summary>
    /// What a request may hold of its bytes on the way in before it needs a share of <see cref="arriving"/>: as much as
    /// a stranger may send, which every real call fits.
    /// </summary>
    internal static readonly int FreeArrivingBytes = RequestLimits.Stranger.RawBytes;

    /// <summary>
    /// The largest array of the pool that a request's bytes are read into: what a request may hold freely, rounded up to
    /// the pool's next size. Every real call fits, and a larger request is read into arrays of its own.
    /// </summary>
    private static readonly int MostPooledBytes = (int)BitOperations.RoundUpToPowerOf2((uint)FreeArrivingBytes);

    // The bytes of large requests still arriving. Apart from the budget for parsing, as a sender that never finishes
    // must not keep others' parsing waiting, and no sender holds the bytes that it has not sent.
    private readonly RequestBudget arriving = new(options.RequestMemory);

    /// <param name="length">The bytes that the frame or the HTTP body announces; null reads to the end of the stream.</param>
    /// <param name="mayHandOver">
    /// Whether a request whose session another node holds goes there, and is read as that player's rather than a
    /// stranger's.
    /// </param>
    /// <returns>
    /// A request whose bytes lie in arrays of the pool until it is disposed; null when the stream ended before the
    /// bytes that were announced, as a sender that has gone leaves it: an end, told without an exception, which each
    /// await on the way up would throw again.
    /// </returns>
    /// <exception cref="InvalidDataException">The request is broken, so that not even a refusal can be answered.</exception>
    public async Task<IncomingRequest?> ReadAsync(
        Stream input,
        int? length,
        CancellationToken cancel,
        bool mayHandOver = false
    )
    {
        if (length > RequestLimits.Player.RawBytes)
            throw new InvalidDataException($"A request of {length} bytes is more than any may be.");

        var startLength = Math.Min(length ?? RequestLimits.HeaderLineBytes, RequestLimits.HeaderLineBytes);
        var raw = new PooledFrame(startLength, mostPooled: MostPooledBytes);
        IncomingRequest? read = null;
        try
        {
            raw.Advance(
                await input.ReadAtLeastAsync(raw.Free(startLength), startLength, throwOnEndOfStream: false, cancel)
            );
            if (length is not null && raw.Length < startLength)
                return null;
            var headers = Envelope.ParseHeaders(raw.WrittenSpan, out var bodyStart);
            var isHere = sessions.Resume(headers.SessionID) is not null;
            var isElsewhere = !isHere && mayHandOver && handover.IsHeldElsewhere(headers.SessionID);
            var limits = isHere || isElsewhere ? RequestLimits.Player : RequestLimits.Stranger;
            if (length > limits.RawBytes)
                return await SkipAsync(input, length.Value - raw.Length, cancel)
                    ? new IncomingRequest(headers, null, null)
                    : null;

            using var arrival = new ArrivalShares(arriving);
            var withinLimit = await ReadRestAsync(input, raw, length, limits.RawBytes, arrival, cancel);
            if (raw.Length < length)
                return null;
            if (!withinLimit)
            {
                arrival.Dispose();
                await SkipAsync(input, length: null, cancel);
                return new IncomingRequest(headers, null, null);
            }

            // Taken once the bytes are in, so that no share waits on the network; a packed body may unpack to the limit.
            var share = await budget.TakeAsync(
                RequestBudget.Cost(raw.Length, headers.GZip ? limits.Bytes : raw.Length - bodyStart),
                cancel
            );
            try
            {
                if (!headers.GZip && raw.Length - bodyStart > limits.Bytes)
                    throw new BodyTooLargeException();
                var unpacked = headers.GZip ? Envelope.Unpack(raw.Written[bodyStart..], limits.Bytes) : null;
                var body = unpacked?.Written ?? raw.Written[bodyStart..];
                share.Keep(RequestBudget.Cost(raw.Length, body.Length));
                return read = new IncomingRequest(headers, new Envelope(headers, body), share)
                {
                    Frames = unpacked is null ? [raw] : [raw, unpacked],
                    Raw = isElsewhere ? raw.Written : default,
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
        finally
        {
            if (read is null)
                raw.Dispose();
        }
    }

    /// <summary>
    /// Reads and drops what is left of a request that will be refused, so that its refusal is read and the next request
    /// can follow. That costs time, but no memory.
    /// </summary>
    /// <param name="length">Null reads to the end of the stream.</param>
    /// <returns>
    /// False when the stream ended before <paramref name="length"/>: its sender has gone, or the connection's reading
    /// was ended, as for its silence, and a refusal would be answered to nobody, or read on after.
    /// </returns>
    private static async Task<bool> SkipAsync(Stream input, long? length, CancellationToken cancel)
    {
        var sink = ArrayPool<byte>.Shared.Rent(4096);
        try
        {
            for (var left = length ?? long.MaxValue; left > 0; )
            {
                var read = await input.ReadAsync(sink.AsMemory(0, (int)Math.Min(left, sink.Length)), cancel);
                if (read == 0)
                    return length is null;
                left -= read;
            }
            return true;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(sink);
        }
    }

    /// <summary>
    /// Reads the rest of a request into <paramref name="raw"/>, which holds its start, up to its length or the end of
    /// the stream, whichever comes first.
    /// </summary>
    /// <returns>False when a body of unknown length goes on past <paramref name="limit"/>.</returns>
    private static async Task<bool> ReadRestAsync(
        Stream input,
        PooledFrame raw,
        int? length,
        int limit,
        ArrivalShares arrival,
        CancellationToken cancel
    )
    {
        // A start that stopped short of its buffer's end met the end of the body. One byte more than the limit tells
        // a body that is too long from one that just fits.
        var start = (int)raw.Length;
        var end = length ?? (start < RequestLimits.HeaderLineBytes ? start : limit + 1);

        // A frame may announce much and send little, so memory is taken as the bytes come, and no read goes past the
        // frame's end into the next.
        var capacity = Math.Min(end, start + 16 * 1024);
        while (raw.Length < end)
        {
            if (raw.Length == capacity)
            {
                var size = (int)Math.Min(end, 2L * capacity);
                await arrival.GrowAsync(capacity, size, cancel);
                capacity = size;
            }
            var count = await input.ReadAsync(raw.Free(capacity - (int)raw.Length), cancel);
            if (count == 0)
                break;
            raw.Advance(count);
        }
        return raw.Length <= limit;
    }
}
