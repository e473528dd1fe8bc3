using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Http;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Serialization.Wire;

namespace RuzaTests.FrameworkTests.Runtime.Support;

/// <summary>Stands in for the transport and the server behind it, at the level of whole payloads.</summary>
internal sealed class ScriptedServer : ICommunicationProvider, IServer
{
    /// <summary>Gives the JSON body for a call, or throws as the transport would.</summary>
    public Func<HeaderTable, string> Answer { get; set; } = _ => "{}";

    /// <summary>The codes for the coming checks; after them, 200.</summary>
    public ConcurrentQueue<HttpStatusCode> CheckCodes { get; } = new();

    public ConcurrentQueue<HeaderTable> Calls { get; } = new();

    /// <summary>The method and the text of every request.</summary>
    public ConcurrentQueue<(string? Method, string Text)> Requests { get; } = new();

    public int ID => 1;
    public byte TypeID => 10;
    public string Uri => "http://pool.invalid/";
    public string SecuredUri => Uri;

    public Message Invoke(IServer server, HeaderTable headers, byte[]? inputBytes)
    {
        Calls.Enqueue(new HeaderTable(headers));
        Requests.Enqueue((headers.ServiceMethod, Encoding.UTF8.GetString(inputBytes ?? [])));
        return new Message(HttpStatusCode.OK, [], Encoding.UTF8.GetBytes($"CE2\r\n{Answer(headers)}"), Encoding.UTF8);
    }

    /// <summary>Like plain HTTP, this raises any status but success.</summary>
    public Message InvokeHandler(IServer server, HeaderTable headers, byte[]? inputBytes) =>
        CheckCodes.TryDequeue(out var code) && code != HttpStatusCode.OK
            ? throw new HttpException(code, "Refused")
            : Invoke(server, headers, inputBytes);

    public Message Invoke(string url, HeaderTable headers, byte[]? inputBytes) => throw new NotSupportedException();

    public System.Collections.IEnumerator InvokeCR(
        string url,
        HeaderTable headers,
        byte[]? inputBytes,
        Action<Message> callback
    ) => throw new NotSupportedException();

    public ICommunicator? GetConnection(bool create) => null;

    public ConnectionState GetConnectionState() => ConnectionState.Connected;

    public void CloseConnection() { }

    public void CloseConnection(ICommunicator? failed) { }

    public void OnConnectionStateChanged(long communicatorID, ConnectionState oldState, ConnectionState newState) { }
}
