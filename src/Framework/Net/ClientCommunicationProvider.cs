using System.Net;
using System.Net.Sockets;
using System.Text;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Http;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Wire;
using HttpWebRequest = Quelt.Framework.Net.Http.HttpWebRequest;
using HttpWebResponse = Quelt.Framework.Net.Http.HttpWebResponse;

namespace Quelt.Framework.Net;

/// <summary>The road by which every remote call leaves the client, over HTTP or TCP as the address says.</summary>
public sealed partial class ClientCommunicationProvider : ICommunicationProvider
{
    private const int RetryCount = 2;

    private static CommunicatorSettingsBase Settings => ContextContainer.CommunicatorSettings;

    public Message Invoke(IServer server, HeaderTable headers, byte[]? inputBytes)
    {
        var start = Clock.UtcNow;
        var previousFailure = "";
        if (server.GetConnection(create: true) is { Error: not SocketError.Success } broken)
            server.CloseConnection(broken);

        for (var attempt = 1; ; attempt++)
        {
            try
            {
                if (Settings.WaitForNextEnsure(this) == ConnectionStatus.Online)
                    CheckConnectionAndExchange(ref server, headers);
                return ConnectionManager.IsHttp(server.SecuredUri)
                    ? InvokeHttpService(server, headers, inputBytes ?? [])
                    : TcpManager.GetResponse(server, headers, inputBytes ?? []);
            }
            catch (Exception failure)
            {
                var repeat = attempt < RetryCount && headers.RepeatIfFails;
                if (repeat)
                    previousFailure = failure.Message;
                ExceptionUtil.Create(
                    failure,
                    Duration(start),
                    new Item("URL", server.SecuredUri),
                    new Item("RID", headers.RequestID),
                    new Item("EXCEPTION_PREV", previousFailure)
                );

                if (!repeat || Settings.WaitForNextEnsure(this) != ConnectionStatus.Online)
                    throw;
                if (!CheckConnectionAndExchange(ref server, headers))
                    throw new HttpException(HttpStatusCode.MovedPermanently, "ServerObjectInstanceInvalid", failure)
                    {
                        ServerInvalid = true,
                    };
            }
        }
    }

    public Message InvokeHandler(IServer server, HeaderTable headers, byte[]? inputBytes)
    {
        var start = Clock.UtcNow;
        var client = server.GetConnection(create: true);
        try
        {
            if (!ConnectionManager.IsHttp(server.SecuredUri))
                return TcpManager.GetResponse(server, headers, inputBytes ?? []);
            return Exchange(client, headers, inputBytes ?? [])
                ?? throw new HttpException("Error sending handler request!");
        }
        catch (Exception failure)
        {
            server.CloseConnection(client);
            ExceptionUtil.Create(failure, Duration(start), new Item("URL", server.SecuredUri));
            throw;
        }
    }

    private static Message InvokeHttpService(IServer server, HeaderTable headers, byte[] body)
    {
        var client = server.GetConnection(create: true);
        try
        {
            // The last check of the line could not open it: the call fails as the line does, to go again once it is
            // back, and not as a connection reset under it, which its caller gives up.
            if (client?.GetStream() is null)
                throw new SocketException((int)SocketError.NotConnected);
            if (Exchange(client, headers, body) is { } answer)
                return answer;
            return server.SecuredUri.Contains("events", StringComparison.OrdinalIgnoreCase)
                ? new Message(HttpStatusCode.Gone, new HeaderTable(), null)
                : throw new HttpException("Error sending request!");
        }
        catch
        {
            server.CloseConnection(client);
            throw;
        }
    }

    /// <summary>One request and its response on a kept connection; null when the response has no body.</summary>
    private static Message? Exchange(ICommunicator? client, HeaderTable headers, byte[] body)
    {
        if (client is null)
            throw new SocketException((int)SocketError.NotConnected);

        // Ordinary calls, priority calls and the session check all share this connection.
        lock (client)
        {
            using var response = CreateRequest(client, headers, body).GetResponse(headers);
            return response.HasBody ? ReadResponse(response) : null;
        }
    }

    /// <summary>Whether a connected server is at hand, which may be the successor of the one asked for.</summary>
    private static bool CheckConnectionAndExchange(ref IServer server, HeaderTable headers)
    {
        if (IsConnected(server))
            return true;
        if (server.TypeID == QvCometEndpoint.ServerType)
            return false;

        // A log-in or restore replaces the endpoint under calls that are queued or being repeated, over HTTP as well.
        server = Settings.Exchange(server, isTcpServer: true);
        if (!IsConnected(server))
            return false;

        var transport = ConnectionManager.IsHttp(server.SecuredUri) ? "http" : "tcp";
        Logger.WriteDebug(
            "ClientCommunicationProvider.Invoke",
            $"Exchange of server for method {headers.ServiceMethod} RQ{headers.RequestID} performed from tcp connection to {transport}"
        );
        return true;

        static bool IsConnected(IServer server) => server.GetConnection(create: false) is { Connected: true };
    }

    private static HttpWebRequest CreateRequest(ICommunicator client, HeaderTable headers, byte[] body)
    {
        var request = new HttpWebRequest(client, headers.TimeoutMillis) { Method = body.Length > 0 ? "POST" : "GET" };
        foreach (var (name, value) in headers)
        {
            if (name == HeaderTable.HANDLER_NAME)
                request.Uri = HandlerAddress(request.Uri, value);
            else if (name != HttpKnownHeaderNames.ContentLength)
                SetHeader(request, name, value);
        }
        request.AcceptGzip = true;
        request.Write(body);
        return request;
    }

    private static void SetHeader(HttpWebRequest request, string name, string? value)
    {
        try
        {
            request.SetHeader(name, value);
        }
        catch (ArgumentException error)
        {
            ExceptionUtil.Create(error, new Item("HEADER_NAME", name), new Item("HEADER_VALUE", value));
            throw;
        }
    }

    private static Uri HandlerAddress(Uri server, string? handler)
    {
        if (string.IsNullOrEmpty(handler))
            return server;
        var address = server.ToString();
        return new Uri(
            address.Contains("/events", StringComparison.Ordinal)
                ? address.Replace("/events", handler, StringComparison.Ordinal)
                : address + handler
        );
    }

    private static Message ReadResponse(HttpWebResponse response)
    {
        if (!response.HasBody)
            return new Message(response.StatusCode, response.Headers, null);

        var encoding =
            string.IsNullOrEmpty(response.ContentEncoding) || response.IsGzipped
                ? null
                : Encoding.GetEncoding(response.ContentEncoding);
        var body = response.GetResponseStream();
        if (encoding is not null)
            body.Encoding = encoding;
        return new Message(response.StatusCode, response.Headers, body);
    }

    private static Item Duration(DateTime start) => new("DURATION", DateTimeUtil.ToDurationString(start));
}
