using System.Net;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Wire;
using RuzaServer.Transport;

namespace RuzaTests.Probe.Wire;

/// <summary>Requests over HTTP, as a game sends them, whose connections behind one name may reach different nodes.</summary>
public static class WireOverHttp
{
    private static readonly HttpClient Http = new();

    /// <summary>Sends a call, such as <see cref="WireClient.Request"/> makes, to the server at that address.</summary>
    /// <exception cref="CallRefusedException">The answer is an error.</exception>
    public static async Task<T> Call<T>(string httpUrl, Envelope request)
        where T : class, ISerializable, new()
    {
        var (_, body) = await Exchange(httpUrl, request);
        var response = Serializer.From<ServiceResponse<T>>(ContentFormat.Json, body, WireFormat.Current.Version, null)!;
        return response.Error is { } error
            ? throw new CallRefusedException(request.Headers.ServiceMethod!, error)
            : response.Result!;
    }

    /// <summary>Waits for the session's events after <paramref name="lastEventID"/>, for at most that many seconds.</summary>
    /// <returns>The body of the answer: the events, or the error.</returns>
    public static async Task<byte[]> Poll(string httpUrl, string? sessionID, int lastEventID, int seconds = 25)
    {
        var request = new Envelope(
            new HeaderTable
            {
                SessionID = sessionID,
                LastReadEventID = lastEventID,
                CometTimeout = seconds,
            },
            "[]"u8.ToArray()
        );
        return (await Exchange(httpUrl + "events", request)).Body;
    }

    /// <summary>The game's question whether the server knows its session.</summary>
    public static async Task<HttpStatusCode> Check(string httpUrl, string? sessionID)
    {
        var request = new Envelope(
            new HeaderTable { SessionID = sessionID, HandlerName = "ping/?authorize=true&lreid=0" },
            "[]"u8.ToArray()
        );
        return (await Exchange(httpUrl, request)).Status;
    }

    private static async Task<(HttpStatusCode Status, byte[] Body)> Exchange(string url, Envelope request)
    {
        using var answer = await Http.PostAsync(url, new ByteArrayContent(request.ToBytes()));
        return (answer.StatusCode, Envelope.Parse(await answer.Content.ReadAsByteArrayAsync()).Body.ToArray());
    }
}
