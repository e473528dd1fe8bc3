/*
 * Performs blocking exchanges with a server: calls, event polls and the pings that check a session
 * or a connection. They all end in the private Exchange, which packs the request, sends it through
 * the delegate it is given, unpacks a 200 answer and logs both ends. Calls and polls let
 * exceptions through, and RequestTask turns those of a call into service errors; the pings turn
 * them into status codes. The header table is shared with the caller and is changed on the way, so
 * one table must not serve two exchanges at once.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Net.Http;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Timing;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Services;

/// <summary>Makes one exchange with the game server. Every call here blocks, so none is for the main thread.</summary>
public static partial class ServiceUtil
{
    private const int SessionCheckTimeoutMillis = 2000;

    /// <summary>
    /// Looked up at each use, so a provider registered later is picked up.
    /// </summary>
    private static ICommunicationProvider Provider => InstanceProvider.Get<ICommunicationProvider>();

    /// <summary>Sends a call and unpacks its answer, which the caller disposes.</summary>
    public static Message GetResponse(
        IServer server,
        CustomTable? parameters,
        HeaderTable headers,
        ServiceRequest? request
    ) => Exchange(server, parameters, headers, request, Provider.Invoke);

    /// <returns>Null if the answer has no body.</returns>
    public static ServiceResponse<T>? GetResponse<T>(
        IServer server,
        CustomTable? parameters,
        HeaderTable headers,
        ServiceRequest? request
    )
    {
        // Replaces whatever timeout the caller had set; GetEventResponse leaves the caller's in
        // place.
        headers.TimeoutMillis = CommunicationSection.Instance.TimeoutRequest;
        using var message = GetResponse(server, parameters, headers, request);
        // Another status becomes an error in the response and not an exception, because Exchange
        // has unpacked the body for 200 alone.
        return message.Code == HttpStatusCode.OK
            ? Serializer.From<ServiceResponse<T>>(headers.ContentFormat, message.Stream, headers.Version, parameters)
            : new ServiceResponse<T> { Error = ResponseCodeError() };
    }

    /// <summary>One poll of the event channel.</summary>
    public static ServiceEventResponse? GetEventResponse(
        IServer server,
        CustomTable? parameters,
        HeaderTable headers,
        ServiceRequest? request
    )
    {
        using var message = GetResponse(server, parameters, headers, request);
        if (message.Code != HttpStatusCode.OK)
            return new ServiceEventResponse(latency: 0, ResponseCodeError());

        try
        {
            return Serializer.From<ServiceEventResponse>(
                headers.ContentFormat,
                message.Stream,
                headers.Version,
                parameters
            );
        }
        catch (Exception e)
        {
            // Has to run while the message is undisposed, since it reads the stream. The text is
            // masked before it is logged.
            var data = SecretMask.HideInJson(message.Stream?.ToString()) ?? "empty";
            Logger.WriteError(e, "ServiceUtil.GetEventResponse", $"Error processing event response. Data: {data}");
            throw;
        }
    }

    /// <returns>200 if the session is valid, 401 if the server refuses it, 417 if the check itself failed.</returns>
    public static HttpStatusCode GetSessionOKResponse(IServer server, string? sessionID) =>
        Check(server, sessionID, "ping/?authorize=true&lreid=", SessionCheckTimeoutMillis);

    /// <summary>As <see cref="GetSessionOKResponse"/>, within the time of a connect, as the check of a new connection.</summary>
    public static HttpStatusCode GetSessionKnownResponse(IServer server, string sessionID) =>
        Check(server, sessionID, "ping/?authorize=true&lreid=", CommunicationSection.Instance.TimeoutConnect);

    /// <returns>200 if the server answers, whatever it thinks of the session; 417 if the check itself failed.</returns>
    public static HttpStatusCode GetServerOKResponse(IServer server, string? sessionID)
    {
        // Even a refusal proves that the server can be reached, so 401 becomes 200; 503 or 417
        // comes back as it is.
        var code = Check(server, sessionID, "ping/?lreid=", CommunicationSection.Instance.TimeoutConnect);
        return code == HttpStatusCode.Unauthorized ? HttpStatusCode.OK : code;
    }

    /// <summary>
    /// Pings through the provider's handler route, with no service method and no request, and
    /// reports failures of the exchange as a status.
    /// </summary>
    private static HttpStatusCode Check(IServer server, string? sessionID, string handler, int timeoutMillis)
    {
        try
        {
            // Without an event consumer the id is -1, so the handler name ends in lreid=-1.
            var lastEventID = ContextContainer.EventConsumer?.GetLastReceivedEventID(0) ?? -1;
            var headers = new HeaderTable(ContentFormat.Json, timeoutMillis, repeatIfFails: false)
            {
                SessionID = sessionID,
                HandlerName = handler + lastEventID.ToString(CultureInfo.InvariantCulture),
            };
            using var message = Exchange(server, null, headers, null, Provider.InvokeHandler);
            return message.Code;
        }
        catch (HttpException e) when (e.StatusCode == HttpStatusCode.Unauthorized)
        {
            // The refusal may arrive as an exception instead of as a message code; both give the
            // caller 401.
            return HttpStatusCode.Unauthorized;
        }
        catch (Exception)
        {
            // A timeout, a broken connection or an unreadable answer all end here as 417, which
            // callers can tell from a refusal.
            return HttpStatusCode.ExpectationFailed;
        }
    }

    private static Message Exchange(
        IServer server,
        CustomTable? parameters,
        HeaderTable headers,
        ServiceRequest? request,
        Func<IServer, HeaderTable, byte[], Message> send
    )
    {
        var start = Clock.UtcNow;
        // Pings have no service method, so they are logged under their handler name.
        var method = string.IsNullOrEmpty(headers.ServiceMethod) ? headers.HandlerName : headers.ServiceMethod;
        // HTTP says it in its own Host line.
        if (server is QvEndpoint { Host: { Length: > 0 } host } endpoint && !ConnectionManager.IsHttp(endpoint.Uri))
            headers.Host = host;
        // Must come before the send, as it also decides headers.GZip. It stands outside the try,
        // so a request that cannot be packed is thrown without an end entry in the log.
        var bytes = CreateRequest(headers, request, parameters, out var bytesLengthOriginal);
        Logger.WriteMethodStart(method, server.Uri, headers, request, bytes.Length, bytesLengthOriginal);

        // Gives the catch block something to log and dispose if the send itself throws.
        var message = Message.Empty;
        var bytesReceived = 0;
        try
        {
            message = send(server, headers, bytes);
            // Measured before unpacking, which may trade the stream for an inflated one: 1,000
            // bytes that inflate to 5,000 are logged as 1,000 received.
            bytesReceived = message.Stream?.Length32 ?? 0;
            if (message.Code == HttpStatusCode.OK)
                CreateResponse(headers.Version, ref message);
            // Comes after the unpacking, which moves the entries of the payload's header line into
            // these headers.
            if (message.Headers is { } answer)
                ServerTime.Instance.Update(answer.Time);
        }
        catch (Exception e)
        {
            // Logged before the disposal below, because the log entry is handed the message's
            // stream.
            LogEnd(
                $"msg:{ExceptionUtil.ToMessage(e)}{(e is SocketException socket ? $";se:{socket.SocketErrorCode}" : "")}"
            );
            message.Dispose();
            throw;
        }

        LogEnd(error: null);
        return message;

        // Reads message and bytesReceived as they stand when it runs, so a failure while unpacking
        // still logs the bytes that had arrived.
        void LogEnd(string? error) =>
            Logger.WriteMethodEnd(
                method,
                server.Uri,
                headers,
                Clock.UtcNow - start,
                request,
                message.Stream,
                error,
                bytesReceived
            );
    }

    /// <summary>
    /// Carries neither the status nor a text. Being of type Application, it is logged by
    /// RequestTask as a trace and not as an error.
    /// </summary>
    private static ServiceError ResponseCodeError() => new(ServiceErrorType.Application, "RESPONSE-CODE", "");
}
