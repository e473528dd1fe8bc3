using System.Collections;
using System.Net;
using System.Text;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Net.Http;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Wire;
using HttpWebResponse = Quelt.Framework.Net.Http.HttpWebResponse;

namespace Quelt.Framework.Net;

// Calls to plain addresses, each on a connection of its own.
public sealed partial class ClientCommunicationProvider
{
    private const int MaxRedirects = 5;

    private static readonly Lazy<HttpClient> Fetcher = new(() =>
        new HttpClient(
            new SocketsHttpHandler
            {
                SslOptions = { RemoteCertificateValidationCallback = ServerCertificateCheck.Callback },
            }
        )
        {
            MaxResponseContentBufferSize = HttpWebResponse.MaxBodyBytes,
        }
    );

    public Message Invoke(string url, HeaderTable headers, byte[]? inputBytes)
    {
        var start = Clock.UtcNow;
        try
        {
            for (var redirects = 0; redirects <= MaxRedirects; redirects++)
            {
                using var response = Request(url, headers, inputBytes ?? []);
                var location = response.GetHeader(HttpKnownHeaderNames.Location);
                if (response.StatusCode == HttpStatusCode.Found && location.Length > 0)
                    url = new Uri(new Uri(url), location).AbsoluteUri;
                else if (response.HasBody || response.StatusCode is HttpStatusCode.Found or HttpStatusCode.NotModified)
                    return ReadResponse(response);
                else
                    throw new HttpException(response.StatusCode, "Error sending request!");
            }
            throw new HttpException(HttpStatusCode.Found, "Too many redirects!");
        }
        catch (Exception failure)
        {
            ExceptionUtil.Create(
                failure,
                Duration(start),
                new Item("URL", url),
                new Item("EXCEPTION_PREV", headers.RepeatIfFails ? failure.Message : "")
            );
            throw;
        }
    }

    public IEnumerator InvokeCR(string url, HeaderTable headers, byte[]? inputBytes, Action<Message> callback)
    {
        var fetch = FetchAsync(url, headers);
        while (!fetch.IsCompleted)
            yield return null;
        callback(fetch.Result);
    }

    private static HttpWebResponse Request(string url, HeaderTable headers, byte[] body)
    {
        using var client =
            (ConnectionManager.IsHttp(url) ? ConnectionManager.Pop(url) : null)
            ?? throw new ArgumentException($"Not an HTTP address: '{url}'!", nameof(url));
        ConnectionManager.OnBeginSendRequest(client, CommunicationSection.Instance.TimeoutConnect);
        try
        {
            client.Connect(out _);
        }
        finally
        {
            ConnectionManager.OnEndAction(client);
        }
        return CreateRequest(client, headers, body).GetResponseUrl(headers);
    }

    private static async Task<Message> FetchAsync(string url, HeaderTable headers)
    {
        var responseHeaders = new HeaderTable();
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            foreach (var (name, value) in headers)
                request.Headers.TryAddWithoutValidation(name, value);

            using var response = await Fetcher.Value.SendAsync(request).ConfigureAwait(false);
            foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
                responseHeaders[name] = string.Join(", ", values);
            if (response.StatusCode == HttpStatusCode.NotModified)
                return new Message(response.StatusCode, responseHeaders, null);

            var bytes = await response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            return new Message(HttpStatusCode.OK, responseHeaders, bytes, Encoding.UTF8);
        }
        catch (Exception error)
            when (error
                    is HttpRequestException
                        or OperationCanceledException
                        or UriFormatException
                        or InvalidOperationException
                        or NotSupportedException
            )
        {
            return new Message(HttpStatusCode.InternalServerError, responseHeaders, null);
        }
    }
}
