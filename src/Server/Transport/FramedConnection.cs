using System.Net;
using Microsoft.AspNetCore.Connections;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization.Wire;
using RuzaServer.Calls;
using RuzaServer.Sessions;

namespace RuzaServer.Transport;

/// <summary>One client's socket: answers its frames in order, pings it, and pushes the events of the session it is bound to.</summary>
internal sealed class FramedConnection(
    ConnectionContext connection,
    CallDispatcher dispatcher,
    SessionRegistry sessions,
    TimeProvider time,
    ConnectionTicket? ticket,
    CancellationToken stopping
) : IDisposable
{
    /// <summary>Real time without a frame, not even a pong, after which the client counts as gone.</summary>
    private static readonly TimeSpan SilenceLimit = TimeSpan.FromSeconds(30);

    private static readonly byte[] NoValue = "{}"u8.ToArray();

    private const int PayloadChunk = 64 * 1024;

    private readonly CancellationTokenSource closing = CancellationTokenSource.CreateLinkedTokenSource(stopping);
    private readonly SemaphoreSlim writing = new(1);
    private volatile EventLink? link;
    private Task pushing = Task.CompletedTask;
    private long pingSentAt;
    private volatile int latency;

    // Held while the socket carries its session's events, so that it is never cut as idle.
    private ConnectionTicket.Hold? carrying;

    public async Task RunAsync()
    {
        var pinging = PingAsync();
        try
        {
            var input = connection.Transport.Input.AsStream();
            var header = new byte[NetHelper.HeaderLength];
            while (true)
            {
                closing.CancelAfter(SilenceLimit);
                await input.ReadExactlyAsync(header, closing.Token);
                var value = NetHelper.ParseHeader(header, out var code);
                if (code == OpCodes.Pong)
                {
                    OnPong(lastEventID: value);
                    continue;
                }

                var request = await ReadPayloadAsync(input, code, length: value);
                using (ticket?.Busy())
                {
                    if (ticket is { IsRefused: true })
                    {
                        await RefuseAsync(code, request);
                        if (code == OpCodes.Message)
                            return;
                    }
                    else
                    {
                        await OnRequestAsync(code, request);
                    }
                }
            }
        }
        finally
        {
            link?.Dispose();
            await closing.CancelAsync();
            await Task.WhenAll(pinging, pushing).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }
    }

    public void Dispose()
    {
        closing.Dispose();
        writing.Dispose();
    }

    private async Task<Envelope> ReadPayloadAsync(Stream input, OpCodes code, int length)
    {
        if (code is not (OpCodes.Message or OpCodes.HandlerMessage) || length > Envelope.MaxRequestBytes)
            throw new InvalidDataException($"A frame of kind {code} and {length} bytes is not acceptable.");
        if (length <= PayloadChunk)
        {
            var bytes = new byte[length];
            await input.ReadExactlyAsync(bytes, closing.Token);
            return Envelope.Parse(bytes);
        }

        // A header may announce ten megabytes and send nothing more, so memory is taken as the bytes come.
        using var payload = new MemoryStream();
        var chunk = new byte[PayloadChunk];
        while (payload.Length < length)
        {
            var part = chunk.AsMemory(0, (int)Math.Min(chunk.Length, length - payload.Length));
            await input.ReadExactlyAsync(part, closing.Token);
            payload.Write(part.Span);
        }
        return Envelope.Parse(payload.GetBuffer().AsSpan(0, length));
    }

    /// <summary>What a connection that the server has no room for is told: a call's answer is its last.</summary>
    private Task RefuseAsync(OpCodes code, Envelope request)
    {
        if (code == OpCodes.Message)
            return dispatcher.RefuseAsync(request, answer => SendAsync(answer.ToFrame(code)));
        var answer = request.Answer(NoValue, time.GetUtcNow());
        answer.Headers.StatusCode = HttpStatusCode.ServiceUnavailable;
        return SendAsync(answer.ToFrame(code));
    }

    private async Task OnRequestAsync(OpCodes code, Envelope request)
    {
        if (code == OpCodes.Message)
        {
            var origin = new CallOrigin(
                (connection.LocalEndPoint as IPEndPoint)?.Address.ToString(),
                link,
                ticket?.Address
            );
            await dispatcher.DispatchAsync(request, origin, answer => SendAsync(answer.ToFrame(code)));
            return;
        }

        var check = ConnectionCheck.From(request.Headers);
        var session = sessions.Resume(request.Headers.SessionID);
        var answer = request.Answer(NoValue, time.GetUtcNow());
        answer.Headers.StatusCode = check?.StatusFor(session) ?? HttpStatusCode.NotFound;

        // The check is the handshake: it binds the socket to its session, also after each reconnect.
        if (
            check is { LastEventID: var lastEventID }
            && session is not null
            && (link?.Session != session || !link.IsCurrent)
        )
        {
            link?.Dispose();
            var bound = link = session.Attach(lastEventID);
            carrying ??= ticket?.Busy();
            await SendAsync(answer.ToFrame(code));
            pushing = Task.WhenAll(pushing, PushAsync(bound));
        }
        else
        {
            await SendAsync(answer.ToFrame(code));
        }
    }

    private void OnPong(int lastEventID)
    {
        if (Interlocked.Exchange(ref pingSentAt, 0) is > 0 and var sentAt)
            latency = (int)TimeProvider.System.GetElapsedTime(sentAt).TotalMilliseconds;
        link?.Acknowledge(lastEventID);
    }

    private async Task PushAsync(EventLink bound)
    {
        while (await bound.NextEventsAsync(closing.Token) is { } events)
            await SendAsync(
                new Envelope(new HeaderTable { ContentFormat = bound.Session.Format.Content }, events).ToFrame(
                    OpCodes.Events
                )
            );
    }

    private async Task PingAsync()
    {
        using var timer = new PeriodicTimer(ServerAddresses.PingInterval);
        while (await timer.WaitForNextTickAsync(closing.Token))
        {
            // A client leaves its old socket open when it reconnects. Unpinged, that one falls silent and is closed,
            // and meanwhile it may be cut as idle.
            if (link is { IsSuperseded: true })
            {
                Interlocked.Exchange(ref carrying, null)?.Dispose();
                continue;
            }

            var ping = new byte[NetHelper.HeaderLength];
            NetHelper.WriteHeader(ping, OpCodes.Ping, latency);
            Interlocked.Exchange(ref pingSentAt, TimeProvider.System.GetTimestamp());
            await SendAsync(ping);
        }
    }

    private async Task SendAsync(byte[] frame)
    {
        await writing.WaitAsync(closing.Token);
        try
        {
            await connection.Transport.Output.WriteAsync(frame, closing.Token);
        }
        finally
        {
            writing.Release();
        }
    }
}
