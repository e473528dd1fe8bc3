using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Net.Services.Calls;
using RuzaServer.Calls;
using RuzaServer.Help;
using RuzaServer.Sessions;

namespace RuzaServer.Transport;

/// <summary>Calls, connection checks and the event long-poll over HTTP.</summary>
internal sealed class HttpTransport(
    CallDispatcher dispatcher,
    RequestReader reader,
    SessionRegistry sessions,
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

        // Until the whole request is in, the connection counts as idle.
        using var read = await ReadAsync(http);
        using var answering = ticket?.Busy();
        if (read is null)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            http.Response.Headers.Connection = "close";
        }
        else if (read.Envelope is not { } request)
        {
            http.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            http.Response.Headers.Connection = "close";
            await dispatcher.RefuseAsync(new Envelope(read.Headers, []), ServiceFault.TooLarge, Send);
        }
        else if (ConnectionCheck.From(request.Headers) is { } check)
        {
            http.Response.StatusCode = (int)check.StatusFor(sessions.Resume(request.Headers.SessionID));
            await Send(request.Answer(NoValue, time.GetUtcNow()));
        }
        else if (ticket is { IsRefused: true })
        {
            // The client reads a refused call as a failed log-in, and tries again on a new connection.
            http.Response.Headers.Connection = "close";
            if (http.Request.Path == "/" + ServerAddresses.EventsPath)
                http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            else
                await dispatcher.RefuseAsync(request, ServiceFault.Busy, Send);
        }
        else if (http.Request.Path == "/" + ServerAddresses.EventsPath)
        {
            // A poll waits long, and for nothing that its request holds.
            read.Dispose();
            var events = await PollAsync(request, http.RequestAborted);
            await Send(request.Answer(events, time.GetUtcNow()));
        }
        else
        {
            var origin = new CallOrigin(
                http.Request.Host.HasValue ? http.Request.Host.Host : null,
                Link: null,
                ticket?.Address
            );
            await dispatcher.DispatchAsync(request, origin, Send);
        }

        // The answer is made by now, and a client that is slow to take it must not hold the request's memory meanwhile,
        // nor keep its connection from being cut as idle.
        Task Send(Envelope answer)
        {
            read?.Dispose();
            answering?.Dispose();
            return WriteAsync(http, answer.ToBytes());
        }
    }

    /// <summary>Holds the request until there are events or its time is up.</summary>
    private async Task<byte[]> PollAsync(Envelope request, CancellationToken aborted)
    {
        if (sessions.Resume(request.Headers.SessionID) is not { } session)
            return request.Format.Write(
                new ServiceEventResponse(0, ServiceFault.NoSession(request.Headers.SessionID).ToError())
            );

        using var link = session.Attach(request.Headers.LastReadEventID);
        using var hold = CancellationTokenSource.CreateLinkedTokenSource(aborted, lifetime.ApplicationStopping);
        hold.CancelAfter(
            TimeSpan.FromSeconds(Math.Clamp(request.Headers.CometTimeout, 1, ServerAddresses.PollTimeout.TotalSeconds))
        );
        return await link.NextEventsAsync(hold.Token) ?? request.Format.Write(new ServiceEventResponse());
    }

    /// <returns>Null for a request too broken to answer.</returns>
    private async Task<IncomingRequest?> ReadAsync(HttpContext http)
    {
        try
        {
            return await reader.ReadAsync(
                http.Request.Body,
                http.Request.ContentLength is { } length ? (int)Math.Min(length, int.MaxValue) : null,
                http.RequestAborted
            );
        }
        catch (InvalidDataException)
        {
            return null;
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

    private static async Task WriteAsync(HttpContext http, byte[] bytes)
    {
        http.Response.ContentLength = bytes.Length;
        await http.Response.BodyWriter.WriteAsync(bytes);
    }
}
