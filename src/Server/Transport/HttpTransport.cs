using System.Net;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Net.Services.Calls;
using RuzaServer.Calls;
using RuzaServer.Help;
using RuzaServer.Sessions;

namespace RuzaServer.Transport;

/// <summary>
/// Calls, connection checks and the event long-poll over HTTP. In a cluster a request whose session another node holds
/// is handed there, as the connections of one name may reach different nodes.
/// </summary>
internal sealed class HttpTransport(
    CallDispatcher dispatcher,
    RequestReader reader,
    SessionRegistry sessions,
    ISessionHandover handover,
    HelpPages help,
    TimeProvider time,
    IHostApplicationLifetime lifetime,
    ServerLog log
)
{
    private static readonly byte[] NoValue = "{}"u8.ToArray();

    public async Task HandleAsync(HttpContext http)
    {
        var ticket = ConnectionTicket.Of(http.Features);

        if (HttpMethods.IsGet(http.Request.Method) && http.Request.Path == "/" + ServerPages.Help)
        {
            await help.WriteAsync(http);
            return;
        }

        // Immediate traces come as GETs, whose answer nobody reads.
        if (!HttpMethods.IsPost(http.Request.Method))
        {
            await WriteAsync(http, "Ruza game server\n"u8.ToArray());
            return;
        }

        // Longer than any request may be, and not worth reading for its header line.
        if (http.Request.ContentLength > RequestLimits.Player.RawBytes)
        {
            http.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            http.Response.Headers.Connection = "close";
            return;
        }

        var isPoll = http.Request.Path == "/" + ServerAddresses.EventsPath;
        // Until the whole request is in, the connection counts as idle.
        using var read = await ReadAsync(http, ticket);
        using var answering = ticket?.Busy();
        if (read is null)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            http.Response.Headers.Connection = "close";
        }
        else if (read.Envelope is not { } request)
        {
            http.Response.Headers.Connection = "close";
            await dispatcher.RefuseAsync(
                new Envelope(read.Headers, default),
                ServiceFault.TooLarge,
                answer => Send(HttpStatusCode.RequestEntityTooLarge, answer.ToBytes())
            );
        }
        else if (
            ticket is { IsRefused: true }
            && ConnectionCheck.From(request.Headers) is null
            && !await ticket.LetInAsync(http.RequestAborted)
        )
        {
            // The client reads a refused call as a failed log-in, and tries again on a new connection.
            http.Response.Headers.Connection = "close";
            if (isPoll)
                http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            else
                await dispatcher.RefuseAsync(
                    request,
                    ServiceFault.Busy,
                    answer => Send(HttpStatusCode.OK, answer.ToBytes())
                );
        }
        else
        {
            var origin = new CallOrigin(
                http.Request.Host.HasValue ? http.Request.Host.Host : null,
                Link: null,
                ticket?.Address
            );
            var exchange = new HttpExchange(request, read, isPoll, origin, Send, http.RequestAborted);
            var wait =
                read.IsHeldElsewhere && !CallDispatcher.IsLogIn(request)
                    ? await HandOverAsync(exchange)
                    : await AnswerAsync(exchange);
            await dispatcher.HoldAsync(wait);
        }

        // The answer is made by now, and a client that is slow to take it must not hold the request's memory meanwhile,
        // nor keep its connection from being cut as idle.
        Task Send(HttpStatusCode status, byte[] answer)
        {
            read?.Dispose();
            answering?.Dispose();
            http.Response.StatusCode = (int)status;
            return WriteAsync(http, answer);
        }
    }

    /// <summary>
    /// Answers, on this node, a request that another node received and handed here, as its session is here: read
    /// within this node's limits and its share of this node's request memory, and run in the session's turn and answer
    /// cache, so that a call sent to two nodes at once is run once.
    /// </summary>
    public async Task<HandedAnswer> AnswerHandedAsync(HandedRequest handed, CancellationToken cancel)
    {
        IncomingRequest? read;
        try
        {
            read = await reader.ReadAsync(new MemoryStream(handed.Bytes, writable: false), handed.Bytes.Length, cancel);
        }
        catch (InvalidDataException)
        {
            read = null;
        }
        if (read is null)
            return new HandedAnswer(StatusCodes.Status400BadRequest, [], TimeSpan.Zero, IsHeld: true);

        using (read)
        {
            var answer = (Status: HttpStatusCode.OK, Bytes: Array.Empty<byte>());
            Task Keep(HttpStatusCode status, byte[] bytes)
            {
                read.Dispose();
                answer = (status, bytes);
                return Task.CompletedTask;
            }

            if (read.Envelope is not { } request)
            {
                await dispatcher.RefuseAsync(
                    new Envelope(read.Headers, default),
                    ServiceFault.TooLarge,
                    refusal => Keep(HttpStatusCode.RequestEntityTooLarge, refusal.ToBytes())
                );
                return new HandedAnswer((int)answer.Status, answer.Bytes, TimeSpan.Zero, IsHeld: true);
            }

            var isHeld = sessions.Resume(request.Headers.SessionID) is not null;
            var origin = new CallOrigin(handed.Host, Link: null, handed.Address);
            var wait = await AnswerAsync(new HttpExchange(request, read, handed.IsPoll, origin, Keep, cancel));
            return new HandedAnswer((int)answer.Status, answer.Bytes, wait, isHeld);
        }
    }

    /// <summary>Answers a request whose session is here, or nowhere.</summary>
    /// <returns>How long the request's connection is to read nothing more.</returns>
    private async Task<TimeSpan> AnswerAsync(HttpExchange exchange)
    {
        var (request, send) = (exchange.Request, exchange.Send);
        if (ConnectionCheck.From(request.Headers) is { } check)
        {
            var status = check.StatusFor(sessions.Resume(request.Headers.SessionID));
            await send(status, request.Answer(NoValue, time.GetUtcNow()).ToBytes());
            return TimeSpan.Zero;
        }
        if (exchange.IsPoll)
        {
            // A poll waits long, and for nothing that its request holds.
            exchange.Read.Dispose();
            var (events, wait) = await PollAsync(request, exchange.Aborted);
            await send(HttpStatusCode.OK, request.Answer(events, time.GetUtcNow()).ToBytes());
            return wait;
        }
        return await dispatcher.AnswerInTurnAsync(
            request,
            exchange.Origin,
            answer => send(HttpStatusCode.OK, answer.ToBytes())
        );
    }

    /// <summary>
    /// Hands a request to the node of its session, byte for byte, having counted it at this node's gate and in its
    /// request memory; that node reads it again within its own. One whose node has gone is answered here as one whose
    /// session has ended, and the game logs in again here.
    /// </summary>
    private async Task<TimeSpan> HandOverAsync(HttpExchange exchange)
    {
        var (request, read, origin) = (exchange.Request, exchange.Read, exchange.Origin);
        var handed = new HandedRequest(read.Raw.ToArray(), exchange.IsPoll, origin.Host, origin.Address);
        // A poll waits long, and for nothing that its request holds here.
        if (exchange.IsPoll)
            read.Dispose();
        HandedAnswer? answer;
        try
        {
            answer = await handover.HandAsync(request.Headers.SessionID!, handed, exchange.Aborted);
        }
        catch (TimeoutException error)
        {
            // The call may yet run there, and the same call sent again is answered from the session's answers.
            log.Sparingly(
                "handover",
                $"A node did not answer a request handed to it: {error.Message}",
                LogLevel.Warning
            );
            return await BusyAsync(exchange);
        }
        if (answer is null)
            return await AnswerAsync(exchange);
        await exchange.Send((HttpStatusCode)answer.Status, answer.Bytes);
        return answer.Wait;
    }

    private async Task<TimeSpan> BusyAsync(HttpExchange exchange)
    {
        var (request, send) = (exchange.Request, exchange.Send);
        if (ConnectionCheck.From(request.Headers) is not null)
            await send(HttpStatusCode.ServiceUnavailable, request.Answer(NoValue, time.GetUtcNow()).ToBytes());
        else if (exchange.IsPoll)
            await send(
                HttpStatusCode.OK,
                request.Answer(request.Format.Write(new ServiceEventResponse()), time.GetUtcNow()).ToBytes()
            );
        else
            await dispatcher.RefuseAsync(
                request,
                ServiceFault.Busy,
                answer => send(HttpStatusCode.OK, answer.ToBytes())
            );
        return TimeSpan.Zero;
    }

    /// <summary>
    /// Holds the request until there are events or its time is up, in the session's turn by the events that it sends
    /// again (<see cref="PlayerSession.TakeLinkTurn"/>): one whose turn is too far off is answered at once without any.
    /// </summary>
    /// <returns>The body, and how long the poll's connection is to read nothing more.</returns>
    private async Task<(byte[] Events, TimeSpan Wait)> PollAsync(Envelope request, CancellationToken aborted)
    {
        if (sessions.Resume(request.Headers.SessionID) is not { } session)
            return (
                request.Format.Write(
                    new ServiceEventResponse(0, ServiceFault.NoSession(request.Headers.SessionID).ToError())
                ),
                TimeSpan.Zero
            );

        var lastEventID = request.Headers.LastReadEventID;
        var (taken, wait) = session.TakeLinkTurn(lastEventID, EventQueue.MaxBatchBytes);
        if (!taken)
            return (request.Format.Write(new ServiceEventResponse()), wait);
        using var link = session.Attach(lastEventID)!;
        using var hold = CancellationTokenSource.CreateLinkedTokenSource(aborted, lifetime.ApplicationStopping);
        hold.CancelAfter(
            TimeSpan.FromSeconds(Math.Clamp(request.Headers.CometTimeout, 1, ServerAddresses.PollTimeout.TotalSeconds))
        );
        return (await link.NextEventsAsync(hold.Token) ?? request.Format.Write(new ServiceEventResponse()), wait);
    }

    /// <returns>Null for a request too broken to answer, or cut short.</returns>
    private async Task<IncomingRequest?> ReadAsync(HttpContext http, ConnectionTicket? ticket)
    {
        var body = ConnectionInputStream.OfBody(http.Request, () => ticket?.IsClosedUnder() == true);
        try
        {
            var length = http.Request.ContentLength;
            var read = await reader.ReadAsync(
                body,
                length is { } known ? (int)Math.Min(known, int.MaxValue) : null,
                http.RequestAborted,
                mayHandOver: true
            );
            // A body in chunks that was cut reads as one that ended there.
            if (read is not null && body.WasCut)
                read.Dispose();
            return read is null || body.WasCut ? CutShort(http) : read;
        }
        catch (InvalidDataException)
        {
            return body.WasCut ? CutShort(http) : null;
        }
        // Kestrel's own refusals of a body's framing, such as a chunk's size that is not hex or that no count holds,
        // which it wraps round the overflow.
        catch (Exception error)
            when (error is BadHttpRequestException or IOException { InnerException: OverflowException })
        {
            log.Sparingly("bad request", $"A request's body could not be read: {error.Message}");
            return null;
        }
    }

    /// <summary>
    /// Nobody is left to answer, nor any request to follow. Its connection goes on otherwise, and the web server, which
    /// has kept the last bytes that it was sent, reads them as the start of another request, and throws three times
    /// more as it refuses it.
    /// </summary>
    private static IncomingRequest? CutShort(HttpContext http)
    {
        http.Features.Get<IConnectionLifetimeNotificationFeature>()?.RequestClose();
        return null;
    }

    private static async Task WriteAsync(HttpContext http, byte[] bytes)
    {
        http.Response.ContentLength = bytes.Length;
        await http.Response.BodyWriter.WriteAsync(bytes);
    }
}
