/*
 * Builds a request head from an ordered header list, sends it with the body over an open
 * communicator and has HttpWebResponse read the reply. Both GetResponse methods go through
 * Exchange, which fills in the standard headers, brackets the traffic with ConnectionManager's
 * begin and end calls and resets the communicator whatever happens. Method, headers and body have
 * to be set before either is called. Socket failures leave as an HttpException with a status
 * chosen to match, while other failures pass through unchanged.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quelt.Engine.Timing;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization.Wire;
using static Quelt.Framework.Net.Http.HttpKnownHeaderNames;

namespace Quelt.Framework.Net.Http;

/// <summary>One HTTP/1.1 request on a communicator that is already connected and stays open afterwards.</summary>
public sealed class HttpWebRequest(ICommunicator connection, int timeoutMilis)
{
    public const string UserAgentHeader = "Quelt/1.0";

    /// <summary>
    /// Keys match by exact case, and the order of insertion is the order on the wire.
    /// </summary>
    private readonly OrderedDictionary<string, string> headers = [];
    private byte[] body = [];

    public string Method { get; set; } = "GET";

    public Uri Uri { get; set; } = connection.Uri;

    public int TimeoutMilis { get; set; } = timeoutMilis;

    public string ContentType
    {
        get => GetHeader(HttpKnownHeaderNames.ContentType);
        set => SetHeader(HttpKnownHeaderNames.ContentType, value);
    }

    public string UserAgent
    {
        get => GetHeader(HttpKnownHeaderNames.UserAgent);
        set => SetHeader(HttpKnownHeaderNames.UserAgent, value);
    }

    public bool AcceptGzip
    {
        get => GetHeader(AcceptEncoding).Equals("gzip", StringComparison.OrdinalIgnoreCase);
        set
        {
            if (value)
                SetHeader(AcceptEncoding, "gzip");
            else
                RemoveHeader(AcceptEncoding);
        }
    }

    public void Write(byte[] bytes) => body = bytes;

    /// <summary>A header that is set again keeps its place.</summary>
    public void SetHeader(string? name, string? value)
    {
        if (string.IsNullOrEmpty(name))
            return;
        (name, value) = (name.Trim(), value?.Trim() ?? "");
        // Checked after trimming, so a trailing line break is dropped, while one inside is refused
        // because it would end the header line early and start another.
        if ((name + value).AsSpan().ContainsAny('\r', '\n'))
            throw new ArgumentException("A header cannot hold a line break!", nameof(value));
        headers[name] = value;
    }

    public string GetHeader(string? name) => headers.GetValueOrDefault(name?.Trim() ?? "", "");

    public void RemoveHeader(string? name) => headers.Remove(name?.Trim() ?? "");

    /// <summary>Sends the request with the full address as its target, stamping the times into the table.</summary>
    public HttpWebResponse GetResponse(HeaderTable headerTable) => Exchange(Uri.AbsoluteUri, headerTable);

    /// <summary>Sends the request with the path and query as its target, stamping the times into the table.</summary>
    public HttpWebResponse GetResponseUrl(HeaderTable headerTable) => Exchange(Uri.PathAndQuery, headerTable);

    private HttpWebResponse Exchange(string target, HeaderTable headerTable)
    {
        AddStandardHeaders();
        ConnectionManager.OnBeginSendRequest(connection, TimeoutMilis);
        try
        {
            headerTable.SendStartTime = Clock.UtcNow;
            WriteToStream(connection.GetStream(), target);
            connection.Send();
            headerTable.SendEndTime = Clock.UtcNow;

            var response = HttpWebResponse.Create(connection);
            headerTable.ReceiveEndTime = Clock.UtcNow;
            return response;
        }
        catch (Exception error)
            when ((error as SocketException ?? (error as IOException)?.InnerException) is SocketException cause)
        {
            // Reached for a bare SocketException or for one wrapped directly in an IOException,
            // which is how network streams report it.
            throw TranslateException(cause);
        }
        catch when (connection.Error == SocketError.Success)
        {
            // Gives the communicator an error where none is recorded yet, so that a failure
            // outside the socket, such as a missing stream, does not leave it looking successful.
            // An error already recorded is kept.
            connection.Error = SocketError.Fault;
            throw;
        }
        finally
        {
            ConnectionManager.OnEndAction(connection);
            connection.Reset();
        }
    }

    private void AddStandardHeaders()
    {
        if (body.Length > 0)
            SetHeader(ContentLength, body.Length.ToString(CultureInfo.InvariantCulture));
        if (UserAgent.Length == 0)
            UserAgent = UserAgentHeader;
        if (GetHeader(Connection).Length == 0)
            SetHeader(Connection, "Keep-Alive");
        // Set on every send, unlike the two defaults above, so it follows a changed Uri and
        // overwrites a caller's own value.
        SetHeader(Host, Uri.Host);
    }

    private void WriteToStream(Stream? stream, string target)
    {
        if (stream is null)
            throw new HttpException("Communicator was reset (request stream is null)! Discarding request.")
            {
                RequestCommunicatorExpired = true,
            };

        var head = new StringBuilder($"{Method.ToUpperInvariant()} {target} HTTP/1.1\r\n");
        foreach (var (name, value) in headers)
            head.Append(name).Append(':').Append(value).Append("\r\n");
        // Characters outside ASCII go out as question marks. The extra line break makes the empty
        // line that ends the head.
        stream.Write(Encoding.ASCII.GetBytes(head.Append("\r\n").ToString()));
        stream.Write(body);
        stream.Flush();
    }

    private HttpException TranslateException(SocketException error)
    {
        // A timeout noted on the communicator outranks the exception's own code: Error at TimedOut
        // with an exception of NotConnected gives 408, not 205. Codes not listed, such as a
        // refused connection, become 404.
        var status = (connection.Error == SocketError.TimedOut ? SocketError.TimedOut : error.SocketErrorCode) switch
        {
            SocketError.NotSocket or SocketError.NotConnected => HttpStatusCode.ResetContent,
            SocketError.TimedOut => HttpStatusCode.RequestTimeout,
            _ => HttpStatusCode.NotFound,
        };
        return new HttpException(status, error.Message, error);
    }
}
