/*
 * Keeps files in memory and answers each request from them through Answer. Put stamps a file with
 * a new date, which goes out as Last-Modified; a client that sends the same date back gets 304
 * without a body. Sent grows only on full answers, so tests can count real downloads. Create
 * instances with StartAsync, because Url, and so Put, needs a host that is already listening.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace RuzaTests.SdkTests.Support;

/// <summary>A web server on loopback that serves the given files and honours "If-Modified-Since".</summary>
public sealed class FileServer : IAsyncDisposable
{
    private readonly WebApplication host;
    /// <summary>
    /// Concurrent because Kestrel reads it on its own threads while a test may be putting files.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentDictionary<
        string,
        (byte[] Bytes, string Modified)
    > files = [];
    private DateTime lastChange = new(2020, 1, 1);

    private FileServer()
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder
            .WebHost.UseKestrelCore()
            .ConfigureKestrel(kestrel =>
            {
                kestrel.AllowHostHeaderOverride = true;
                // Port 0 has the system pick a free one, so servers running side by side do not
                // clash.
                kestrel.Listen(IPAddress.Loopback, 0);
            });
        host = builder.Build();
        host.Run(Answer);
    }

    /// <summary>
    /// Holds the port actually chosen; Single relies on there being just one Listen call.
    /// </summary>
    public string Url => host.Urls.Single();

    /// <summary>The paths whose bytes were sent, in order.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> Sent { get; } = [];

    public static async Task<FileServer> StartAsync()
    {
        var server = new FileServer();
        await server.host.StartAsync();
        return server;
    }

    /// <returns>The file's address.</returns>
    public string Put(string path, byte[] bytes)
    {
        // HTTP dates count whole seconds, so stepping by a day gives each Put a different date,
        // however quickly they follow one another.
        lastChange = lastChange.AddDays(1);
        files[path] = (bytes, lastChange.ToString("R"));
        return Url + path;
    }

    public ValueTask DisposeAsync() => host.DisposeAsync();

    private async Task Answer(HttpContext http)
    {
        if (!files.TryGetValue(http.Request.Path, out var file))
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
        }
        else if (http.Request.Headers.IfModifiedSince == file.Modified)
        {
            // The dates are compared as text, so any other date, even a later one, gets the whole
            // file.
            http.Response.StatusCode = StatusCodes.Status304NotModified;
        }
        else
        {
            // Recorded before the body is written, so a client that has the bytes finds its path
            // already here.
            Sent.Enqueue(http.Request.Path);
            http.Response.Headers.LastModified = file.Modified;
            http.Response.ContentLength = file.Bytes.Length;
            await http.Response.Body.WriteAsync(file.Bytes);
        }
    }
}
