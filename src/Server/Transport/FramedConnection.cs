using System.Buffers;
using System.IO.Pipelines;
using System.Net;
using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.Connections;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization.Wire;
using RuzaServer.Calls;
using RuzaServer.Sessions;

namespace RuzaServer.Transport;

/// <summary>
/// One client's socket: answers its frames in order, is pinged by the <see cref="PingWheel"/>, and pushes the events of
/// the session it is bound to, each push followed by a ping unless one is unanswered, so that the game acknowledges the
/// events at once, before they outlive the young collections.
/// </summary>
internal sealed class FramedConnection(
    ConnectionContext connection,
    CallDispatcher dispatcher,
    RequestReader reader,
    SessionRegistry sessions,
    TimeProvider time,
    PingWheel pings,
    ConnectionTicket? ticket,
    CancellationToken stopping
) : IDisposable, PingWheel.IPinged
{
    /// <summary>Real time without a frame, not even a pong, after which the client counts as gone.</summary>
    internal static readonly TimeSpan SilenceLimit = TimeSpan.FromSeconds(30);

    private static readonly byte[] NoValue = "{}"u8.ToArray();

    // The connection's end, or the server's stop, for whatever it waits for but the next header (CutAsync).
    private readonly CancellationTokenSource closing = CancellationTokenSource.CreateLinkedTokenSource(stopping);

    // The connection's end alone, for the read of the next header: the server's stop ends that read as a client's close
    // does (EndReading), where its cancellation was thrown up each idle connection's reads.
    private readonly CancellationTokenSource cutting = new();
    private readonly SemaphoreSlim writing = new(1);

    // Copied into the pipe as it is written, so one serves every ping.
    private readonly byte[] ping = new byte[NetHelper.HeaderLength];

    // Guards the pings' state below, which the wheel's thread and the connection's end share.
    private readonly Lock pinging = new();
    private Task lastPing = Task.CompletedTask;
    private bool ended;

    // Whether the connection's read has been told to end, which ends the connection as its client's close does.
    private bool endAsked;

    private volatile EventLink? link;
    private Task pushing = Task.CompletedTask;

    // When the last push had the socket to itself, for its timing (PushTimes); pushes go out one at a time.
    private long pushBegan;
    private long pingSentAt;

    // Bodies of events pushed, and how many had been when the last ping went out: a pong tells only of the events before
    // its ping, so those pushed after it are asked for again. Only a pong that answers a ping asks, and only after a
    // push, so that pings stay fewer than pushes whatever a client sends.
    private int pushes;
    private int pushesPinged;

    // Since when the connection has waited for its next frame, or for the next bytes of a request's body, as a timestamp
    // of the time that the server ran (PingWheel.Awake), which each ping holds to the silence limit: counted from
    // before the header, a body that takes longer than the limit to come over a slow line would be cut as silent,
    // however steadily it came. A timestamp, not a deadline moved at every frame, as that would take the runtime's
    // timer lock at every frame.
    private long awaitingSince = pings.Awake.GetTimestamp();

    // Held in awaitingSince from a whole request until its answer is sent: the server reads nothing meanwhile, not even
    // the client's pongs, and a call slower than the silence limit would have its connection closed and its answer
    // dropped.
    private const long Answering = long.MaxValue;
    private volatile int latency;

    // Held while the socket carries its session's events, so that it is never cut as idle.
    private ConnectionTicket.Hold? carrying;

    // Held while a request is answered, up to the answer's sending: a client that does not read its answers must not
    // keep its socket from being cut.
    private ConnectionTicket.Hold? answering;

    public async Task RunAsync()
    {
        using var stopped = stopping.UnsafeRegister(
            static connection => ((FramedConnection)connection!).EndReadingAsTheServerStops(),
            this
        );
        var slot = pings.Add(this);
        try
        {
            var pipe = connection.Transport.Input;
            var input = new ConnectionInputStream(pipe, Heard);
            var header = new byte[NetHelper.HeaderLength];
            while (true)
            {
                Interlocked.Exchange(ref awaitingSince, pings.Awake.GetTimestamp());
                if (!await ReadHeaderAsync(pipe, header, cutting.Token))
                    return;
                var value = NetHelper.ParseHeader(header, out var code);
                if (code == OpCodes.Pong)
                {
                    OnPong(lastEventID: value);
                    continue;
                }

                if (code is not (OpCodes.Message or OpCodes.HandlerMessage))
                    throw new InvalidDataException($"A frame of kind {code} is not acceptable.");
                // A request's start counts in full: its client has spoken, whatever the server took to read it.
                ticket?.Arrived(ConnectionTicket.BytesThatCount);
                // Null when the client went before the whole request came.
                using var read = await reader.ReadAsync(input, value, closing.Token);
                if (read is null)
                    return;
                Interlocked.Exchange(ref awaitingSince, Answering);
                using (answering = ticket?.Busy())
                {
                    if (read.Envelope is not { } request)
                    {
                        await RefuseAsync(code, new Envelope(read.Headers, default), ServiceFault.TooLarge);
                    }
                    else if (ticket is { IsRefused: true } && !await ticket.LetInAsync(closing.Token))
                    {
                        await RefuseAsync(code, request, ServiceFault.Busy);
                        if (code == OpCodes.Message)
                            return;
                    }
                    else
                    {
                        await OnRequestAsync(code, request, read);
                    }
                }
            }
        }
        finally
        {
            pings.Remove(this, slot);
            Task sending;
            lock (pinging)
            {
                ended = true;
                sending = lastPing;
            }
            link?.Dispose();
            await CutAsync();
            await Task.WhenAll(sending, pushing).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }
    }

    /// <summary>
    /// Straight from the pipe, which waits without allocating, where a read of the stream over it allocates each time
    /// that it waits: at every frame of a player who is idle, or between two shots.
    /// </summary>
    /// <returns>
    /// False when the client closed the connection before a whole header came, as every client does in the end: told
    /// without an exception, which each await that it passed through would throw again.
    /// </returns>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    /// <returns>False once the connection's input has ended: closed, cut, or its read ended by <see cref="EndReading"/>.</returns>
    internal static async ValueTask<bool> ReadHeaderAsync(PipeReader pipe, byte[] header, CancellationToken cancel)
    {
        while (true)
        {
            ReadResult read;
            try
            {
                read = await pipe.ReadAsync(cancel);
            }
            catch (Exception error) when (ConnectionInputStream.IsCut(error))
            {
                // Cut by the gate or reset by the client: told here once, where each await that it passed through would
                // throw it again.
                return false;
            }
            // Ended here, whatever the client has sent meanwhile, which would otherwise be read as its next requests.
            if (read.IsCanceled)
            {
                pipe.AdvanceTo(read.Buffer.Start);
                return false;
            }
            if (read.Buffer.Length >= header.Length)
            {
                read.Buffer.Slice(0, header.Length).CopyTo(header);
                pipe.AdvanceTo(read.Buffer.GetPosition(header.Length));
                return true;
            }
            pipe.AdvanceTo(read.Buffer.Start, read.Buffer.End);
            if (read.IsCompleted)
                return false;
        }
    }

    public void Dispose()
    {
        closing.Dispose();
        cutting.Dispose();
        writing.Dispose();
    }

    /// <summary>What a request too large, or on a connection that the server has no room for, is told.</summary>
    private Task RefuseAsync(OpCodes code, Envelope request, ServiceFault fault)
    {
        if (code == OpCodes.Message)
            return dispatcher.RefuseAsync(request, fault, answer => SendAnswerAsync(answer, code));
        var answer = request.Answer(NoValue, time.GetUtcNow());
        answer.Headers.StatusCode =
            fault.Code == ServiceFault.TooLarge.Code
                ? HttpStatusCode.RequestEntityTooLarge
                : HttpStatusCode.ServiceUnavailable;
        return SendAnswerAsync(answer, code);
    }

    /// <param name="read">Given back once the answer is made, as a client that is slow to take it must not hold it.</param>
    private async Task OnRequestAsync(OpCodes code, Envelope request, IncomingRequest read)
    {
        link?.Heard();
        if (code == OpCodes.Message)
        {
            // The name that the client dialled, as HTTP's Host line says it; the address that it reached, from one
            // that names none.
            var origin = new CallOrigin(
                request.Headers.Host ?? (connection.LocalEndPoint as IPEndPoint)?.Address.ToString(),
                link,
                ticket?.Address
            );
            await dispatcher.DispatchAsync(
                request,
                origin,
                answer =>
                {
                    read.Dispose();
                    return SendAnswerAsync(answer, code);
                }
            );
            return;
        }

        read.Dispose();

        var check = ConnectionCheck.From(request.Headers);
        var session = sessions.Resume(request.Headers.SessionID);
        var answer = request.Answer(NoValue, time.GetUtcNow());
        answer.Headers.StatusCode = check?.StatusFor(session) ?? HttpStatusCode.NotFound;

        // The check is the handshake: it binds the socket to its session, also after each reconnect.
        if (
            check is not { LastEventID: var lastEventID }
            || session is null
            || link?.Session == session && link.IsCurrent
        )
        {
            await SendAnswerAsync(answer, code);
            return;
        }

        // In the session's turn by what the socket is sent again, and held after it as a call's socket is.
        var (taken, wait) = session.TakeLinkTurn(lastEventID);
        if (!taken)
        {
            answer.Headers.StatusCode = HttpStatusCode.ServiceUnavailable;
            await SendAnswerAsync(answer, code);
        }
        else if (session.Attach(lastEventID, isPinged: true, ticket?.AcceptedAs ?? 0) is { } bound)
        {
            link?.Dispose();
            link = bound;
            carrying ??= ticket?.Busy();
            await SendAnswerAsync(answer, code);
            pushing = Task.WhenAll(pushing, PushAsync(bound));
        }
        else
        {
            await SendAnswerAsync(answer, code);
        }
        await dispatcher.HoldAsync(wait);
    }

    /// <summary>
    /// Closes a connection silent past the limit, or pings it, unless its last ping still waits to be written, as for a
    /// client that reads nothing, or is unanswered for less than a round. The writing and the closing go on off the
    /// wheel's thread.
    /// </summary>
    void PingWheel.IPinged.Ping()
    {
        lock (pinging)
        {
            if (ended || closing.IsCancellationRequested)
                return;
            if (
                Interlocked.Read(ref awaitingSince) is var since and not Answering
                && pings.Awake.GetElapsedTime(since) >= SilenceLimit
            )
            {
                // Its read is ended first. Still here at twice the limit, it was not reading but waiting for
                // something else, such as its request's share of memory, which only the cancellation ends.
                if (!endAsked)
                    EndReading();
                else if (pings.Awake.GetElapsedTime(since) >= 2 * SilenceLimit)
                    _ = CutAsync();
                return;
            }
            if (!lastPing.IsCompleted)
                return;

            // A client leaves its old socket open when it reconnects. Unpinged, that one falls silent and is closed,
            // and meanwhile it may be cut as idle.
            if (link is { IsSuperseded: true })
            {
                Interlocked.Exchange(ref carrying, null)?.Dispose();
                return;
            }

            // One unanswered for less than a round, as after a push, is enough: the pong of that one would be timed
            // from this.
            if (
                Interlocked.Read(ref pingSentAt) is > 0 and var sentAt
                && pings.Clock.GetElapsedTime(sentAt) < ServerAddresses.PingInterval
            )
                return;

            Interlocked.Exchange(ref pingSentAt, pings.Clock.GetTimestamp());
            SendPing();
        }
    }

    /// <summary>Bytes of a request's body have come, read before the request is whole.</summary>
    private void Heard(int bytes)
    {
        Interlocked.Exchange(ref awaitingSince, pings.Awake.GetTimestamp());
        ticket?.Arrived(bytes);
    }

    /// <summary>Under the <see cref="pinging"/> lock, once the last ping has been written and this one timed.</summary>
    private void SendPing()
    {
        Volatile.Write(ref pushesPinged, Volatile.Read(ref pushes));
        NetHelper.WriteHeader(ping, OpCodes.Ping, latency);
        lastPing = SendPingAsync();
    }

    /// <summary>For the events pushed since the ping that a pong answered.</summary>
    private void PingAgain()
    {
        lock (pinging)
        {
            if (
                !ended
                && !closing.IsCancellationRequested
                && lastPing.IsCompleted
                && Interlocked.CompareExchange(ref pingSentAt, pings.Clock.GetTimestamp(), 0) == 0
            )
                SendPing();
        }
    }

    /// <summary>A ping that cannot be written is as good as lost: the connection is ending, or its client has gone.</summary>
    private async Task SendPingAsync() => await SendAsync(ping).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);

    private void OnPong(int lastEventID)
    {
        var sentAt = Interlocked.Exchange(ref pingSentAt, 0);
        if (sentAt > 0)
            latency = (int)pings.Clock.GetElapsedTime(sentAt).TotalMilliseconds;
        link?.Heard();
        link?.Acknowledge(lastEventID);
        if (sentAt > 0 && Volatile.Read(ref pushes) != Volatile.Read(ref pushesPinged))
            PingAgain();
    }

    private async Task PushAsync(EventLink bound)
    {
        var batch = new EventBatch(bound.Session.Format);
        while (await bound.NextEventsAsync(batch, closing.Token))
        {
            var taken = PushTimes.Now;
            using var frame = Envelope.EventsFrame(batch);
            await SendAsync(frame.Written, askAcknowledgement: true);
            if (taken != 0)
                Stamp(bound.Session.UserID, batch, taken);
        }

        // A player who took too few of their events is gone, and is told so as a lost line is: at once, and with no
        // answer that is already under way, which ending the read alone would still send.
        if (bound.Session.WasDropped)
            await CutAsync();
    }

    /// <summary>Tells when each event of a push was queued, taken up, begun to be written and taken by the socket.</summary>
    private void Stamp(long userID, EventBatch batch, long taken)
    {
        var wrote = PushTimes.Now;
        foreach (var (id, queued) in batch.Stamped)
            PushTimes.Log.Pushed(userID, id, queued, taken, pushBegan, wrote);
    }

    /// <summary>
    /// Under the <see cref="pinging"/> lock: ends the connection's read as its client's close would, and so the
    /// connection, without the exception that a cancellation of the read throws up every await on its way: once for
    /// each of a crowd of sockets closed for their silence. Whatever else waits is cancelled as the connection ends;
    /// not before, as the read would then throw the cancellation all the same.
    /// </summary>
    private void EndReading()
    {
        endAsked = true;
        connection.Transport.Input.CancelPendingRead();
    }

    /// <summary>Ends the connection, whatever it waits for, and its read with a cancellation.</summary>
    private async Task CutAsync()
    {
        await cutting.CancelAsync();
        await closing.CancelAsync();
    }

    private void EndReadingAsTheServerStops()
    {
        lock (pinging)
            if (!ended)
                EndReading();
    }

    /// <summary>Frames the answer in an array of the pool, given back once the socket's pipe has it.</summary>
    private async Task SendAnswerAsync(Envelope answer, OpCodes code)
    {
        using var frame = answer.ToPooledFrame(code);
        Interlocked.Exchange(ref answering, null)?.Dispose();
        // A client that does not take its answer falls silent from here.
        Interlocked.Exchange(ref awaitingSince, pings.Awake.GetTimestamp());
        await SendAsync(frame.Written);
    }

    /// <summary>The frame is copied into the socket's pipe before this returns.</summary>
    /// <param name="askAcknowledgement">
    /// Follows the frame with a ping, in the same write, unless one is unanswered: at most one a round trip, however
    /// many events a session makes for itself, and none for a client that reads nothing or answers no ping.
    /// </param>
    /// <remarks>
    /// A connection that closes meanwhile writes nothing more, and returns without the cancellation that each await on
    /// its way would throw again: a send that waited for the one before sees the close before it writes.
    /// </remarks>
    private async Task SendAsync(ReadOnlyMemory<byte> frame, bool askAcknowledgement = false)
    {
        var turn = writing.WaitAsync(closing.Token);
        await turn.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (!turn.IsCompletedSuccessfully)
            return;
        try
        {
            if (closing.IsCancellationRequested)
                return;
            if (askAcknowledgement)
                pushBegan = PushTimes.Now;
            var output = connection.Transport.Output;
            output.Write(frame.Span);
            var pushed = askAcknowledgement ? Interlocked.Increment(ref pushes) : 0;
            if (askAcknowledgement && Interlocked.CompareExchange(ref pingSentAt, pings.Clock.GetTimestamp(), 0) == 0)
            {
                Volatile.Write(ref pushesPinged, pushed);
                NetHelper.WriteHeader(output.GetSpan(NetHelper.HeaderLength), OpCodes.Ping, latency);
                output.Advance(NetHelper.HeaderLength);
            }
            await output.FlushAsync(closing.Token);
        }
        finally
        {
            writing.Release();
        }
    }
}
