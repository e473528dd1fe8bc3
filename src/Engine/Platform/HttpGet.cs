using System.Net;
using System.Text;
using Quelt.Engine.Routines;

namespace Quelt.Engine.Platform;

/// <summary>One download, started on construction. Yield it in a routine to wait for the answer.</summary>
public sealed class HttpGet : Wait, IDisposable
{
    private static readonly HttpClient Client = new(
        new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All }
    )
    {
        Timeout = TimeSpan.FromSeconds(60),
    };

    private readonly CancellationTokenSource cancellation = new();
    private readonly Dictionary<string, string> responseHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly Task download;

    public HttpGet(string url, IEnumerable<KeyValuePair<string, string>>? headers = null)
    {
        Url = url;
        var sent = headers?.ToList() ?? [];
        download = Task.Run(() => Download(sent));
    }

    public string Url { get; }
    public override bool IsDone => download.IsCompleted;

    /// <summary>0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Null unless the transfer failed or the status is 400 or more, as in "404 Not Found".</summary>
    public string? Error { get; private set; }

    public byte[] Bytes { get; private set; } = [];
    public string Text => Encoding.UTF8.GetString(Bytes);

    /// <summary>Names ignore case. Read it only once done.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders => responseHeaders;

    /// <summary>Abandons the download if it is still running.</summary>
    public void Dispose() => cancellation.Cancel();

    private async Task Download(List<KeyValuePair<string, string>> headers)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, Url);
            foreach (var (name, value) in headers)
                request.Headers.TryAddWithoutValidation(name, value.ReplaceLineEndings(" "));
            using var response = await Client.SendAsync(request, cancellation.Token);
            foreach (var (name, values) in response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated))
                responseHeaders[name] = values.ToString();
            StatusCode = (int)response.StatusCode;
            Bytes = await response.Content.ReadAsByteArrayAsync(cancellation.Token);
            Error = StatusCode >= 400 ? $"{StatusCode} {response.ReasonPhrase}" : null;
        }
        catch (Exception exception)
        {
            Error = exception.Message;
        }
    }
}
