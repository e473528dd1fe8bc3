using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Threading.Channels;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users.Identities;
using RuzaServer.Transport;

namespace RuzaTests.Probe.Wire;

/// <summary>
/// A player who speaks the wire protocol over a real socket. Unlike the game's client it has no static state, so a test
/// can have many. It drops no repeated event: a test sees exactly what the server sent.
/// </summary>
public sealed class WireClient : IDisposable
{
    /// <summary>Real time after which waiting for an answer or an event fails.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string tcpUrl;
    private readonly IPAddress? from;
    private readonly FrameReader? frames;
    private readonly ConcurrentDictionary<long, TaskCompletionSource<Envelope>> waiting = [];
    private readonly Channel<WireEvent> incoming = Channel.CreateUnbounded<WireEvent>();
    private readonly List<WireEvent> passedOver = [];
    private WireSocket socket;
    private Task receiving;
    private long lastRequestID;
    private int pings;

    /// <summary>Connects without logging in.</summary>
    /// <inheritdoc cref="WireSocket(string, IPAddress?)" path="/param[@name='from']"/>
    /// <param name="frames">Reads the client's frames on a thread that it shares with others, rather than in the pool.</param>
    public WireClient(string tcpUrl, IPAddress? from = null, FrameReader? frames = null)
    {
        (this.tcpUrl, this.from, this.frames) = (tcpUrl, from, frames);
        Host = new Uri(tcpUrl).Host;
        socket = new WireSocket(tcpUrl, from);
        receiving = Listen(socket);
    }

    /// <summary>The version that the client speaks, as a game of that release would: the current one by default.</summary>
    public int Version { get; set; } = WireFormat.Current.Version;

    /// <summary>A new guest's until the first log-in.</summary>
    public NetworkIdentifier Identity { get; set; } = new(NetworkType.DurirUrada, null, null);

    public string? SessionID { get; set; }

    /// <summary>As of the log-in.</summary>
    public GameUser User { get; private set; } = new();

    public long UserID => User.UserID;

    /// <summary>Sent with every call once it is set.</summary>
    public Identifier? RoomID { get; set; }

    /// <summary>The name that every request says it came by, as the game's say that of their address; none if null.</summary>
    public string? Host { get; set; }

    /// <summary>Given to the reader of every answer.</summary>
    public CustomTable? ReaderParameters { get; set; }

    public int LastEventID { get; private set; }

    /// <summary>Whether each ping is answered, as the game's client does; else the client falls silent.</summary>
    public bool Pongs { get; set; } = true;

    /// <summary>Pings heard, answered or not.</summary>
    public int Pings => Volatile.Read(ref pings);

    /// <summary>Done once the server has closed the socket, or it was dropped; every event that came before is kept.</summary>
    public Task Closed => receiving;

    /// <summary>Logs in and, unless that is refused, listens for events.</summary>
    public async Task<ConnectResult<GameUser>> LogIn(ConnectSettingsContext? settings = null)
    {
        settings ??= new ConnectSettingsContext
        {
            SessionID = SessionID,
            Platform = PlatformType.Android,
            Language = "en",
        };
        var result = await Call<ConnectResult<GameUser>>("Channel.Connect", Identity, settings);
        if (result.State is not null)
            return result;

        if (result.SessionID != SessionID)
            LastEventID = 0;
        (SessionID, User, Identity) = (result.SessionID, result.User!, result.Nid ?? Identity);
        await Check();
        return result;
    }

    /// <summary>The handshake, which binds the socket to the session.</summary>
    public async Task<HttpStatusCode> Check(bool authorize = false)
    {
        var handler = $"ping/?{(authorize ? "authorize=true&" : "")}lreid={LastEventID}";
        var request = new Envelope(
            new HeaderTable
            {
                ContentFormat = ContentFormat.Json,
                SessionID = SessionID,
                HandlerName = handler,
                Host = Host,
            },
            "[]"u8.ToArray()
        );
        return (await Exchange(request, OpCodes.HandlerMessage)).Headers.StatusCode;
    }

    /// <exception cref="CallRefusedException">The answer is an error.</exception>
    public async Task<T> Call<T>(string method, params object?[] arguments)
        where T : class, ISerializable, new() => await Send<T>(Request(method, arguments));

    public Task Call(string method, params object?[] arguments) => Call<Unknown>(method, arguments);

    /// <summary>A call written at another version than the client's, as a game writes what older servers must read.</summary>
    /// <exception cref="CallRefusedException">The answer is an error.</exception>
    public Task CallAt(int version, string method, params object?[] arguments) =>
        Send<Unknown>(Request(version, method, arguments));

    /// <summary>
    /// Returns once the server has done what the calls before left to do after their answers, such as a room hearing
    /// that its player came: a connection runs its calls one after another, so the answer to one more proves it.
    /// </summary>
    public Task Settle() => Call("Friends.GetFriends");

    /// <summary>The error of a call that must fail.</summary>
    public async Task<ServiceError> Refusal(string method, params object?[] arguments)
    {
        try
        {
            await Call(method, arguments);
        }
        catch (CallRefusedException refused)
        {
            return refused.Error;
        }
        throw new InvalidOperationException($"{method} was not refused.");
    }

    /// <summary>A call with the next request id, to be altered or sent more than once.</summary>
    public Envelope Request(string method, params object?[] arguments) => Request(Version, method, arguments);

    private Envelope Request(int version, string method, object?[] arguments)
    {
        var headers = new HeaderTable
        {
            ServiceMethod = method,
            Version = version,
            ContentFormat = ContentFormat.Json,
            SessionID = SessionID,
            RequestID = Interlocked.Increment(ref lastRequestID),
            Host = Host,
        };
        if (RoomID is { } room)
            headers.RoomID = room;

        var list = new CustomList();
        foreach (var argument in arguments)
            list.Add(argument);
        return new Envelope(headers, new WireFormat(ContentFormat.Json, version).Write(list));
    }

    public async Task<T> Send<T>(Envelope request)
        where T : class, ISerializable, new()
    {
        var answer = await Exchange(request, OpCodes.Message);
        var response = Serializer.From<ServiceResponse<T>>(
            ContentFormat.Json,
            answer.Body.ToArray(),
            Version,
            ReaderParameters
        )!;
        return response.Error is { } error
            ? throw new CallRefusedException(request.Headers.ServiceMethod!, error)
            : response.Result!;
    }

    /// <summary>Takes the oldest event that matches, waiting for one if need be. Others stay for later.</summary>
    /// <param name="longest">How long to wait, if not <see cref="Patience"/>.</param>
    public async Task<WireEvent> NextEvent(Predicate<WireEvent> wanted, TimeSpan? longest = null)
    {
        using var patience = new CancellationTokenSource(longest ?? Patience);
        int index;
        while ((index = passedOver.FindIndex(wanted)) < 0)
            passedOver.Add(await incoming.Reader.ReadAsync(patience.Token));

        var found = passedOver[index];
        passedOver.RemoveAt(index);
        return found;
    }

    public async Task<T> NextEvent<T>(short type, TimeSpan? longest = null)
        where T : class, ISerializable, new() =>
        (await NextEvent(item => item.Type == type, longest)).As<T>(ReaderParameters);

    /// <summary>Cuts the socket without a word; the session lives on.</summary>
    public Task Drop()
    {
        socket.Dispose();
        return receiving;
    }

    /// <summary>Comes back on a new socket, as the game does: with the handshake alone.</summary>
    public async Task Reconnect()
    {
        await Drop();
        socket = new WireSocket(tcpUrl, from);
        receiving = Listen(socket);
        await Check();
    }

    public void Dispose() => socket.Dispose();

    /// <exception cref="IOException">The socket closed before the answer came: a cut, and not a server that is slow.</exception>
    private Task<Envelope> Exchange(Envelope request, OpCodes code)
    {
        var answer = waiting[request.Headers.RequestID] = new(TaskCreationOptions.RunContinuationsAsynchronously);
        socket.Send(request.ToFrame(code));
        if (receiving.IsCompleted)
            Unanswered();
        return answer.Task.WaitAsync(Patience);
    }

    private Task Listen(WireSocket source) =>
        frames is not null && source.ReadBy(frames, frame => Take(source, frame)) is { } closed
            ? EndOf(closed)
            : ReceiveFrom(source);

    private async Task ReceiveFrom(WireSocket source)
    {
        try
        {
            while (await source.Receive().ConfigureAwait(false) is var (code, payload))
                Take(
                    source,
                    new FrameReader.Frame(code, payload, Stopwatch.GetTimestamp(), DateTime.UtcNow.Ticks, ReceivedAt: 0)
                );
        }
        finally
        {
            Unanswered();
        }
    }

    private async Task EndOf(Task closed)
    {
        try
        {
            await closed.ConfigureAwait(false);
        }
        finally
        {
            Unanswered();
        }
    }

    private void Take(WireSocket source, FrameReader.Frame frame)
    {
        if (frame.Envelope is not { } payload)
            Pinged(source);
        else if (frame.Code == OpCodes.Events)
            Accept(WireEvent.ListIn(payload.Body, frame.ArrivedAt, frame.ReadAt, frame.ReceivedAt));
        else if (waiting.TryRemove(payload.Headers.RequestID, out var call))
            call.SetResult(payload);
    }

    /// <summary>Fails the calls still waiting once their socket has closed, as no answer can come on it.</summary>
    private void Unanswered()
    {
        foreach (var id in waiting.Keys)
            if (waiting.TryRemove(id, out var call))
                call.TrySetException(new IOException($"The socket closed before request {id} was answered."));
    }

    private void Accept(IEnumerable<WireEvent> events)
    {
        foreach (var item in events)
        {
            LastEventID = item.ID;
            incoming.Writer.TryWrite(item);
        }
    }

    /// <summary>A pong of its own, such as one that tells of fewer events than have come.</summary>
    public void Pong(int lastEventID) => Pong(socket, lastEventID);

    private void Pinged(WireSocket source)
    {
        Interlocked.Increment(ref pings);
        if (Pongs)
            Pong(source, LastEventID);
    }

    private static void Pong(WireSocket source, int lastEventID)
    {
        var pong = new byte[NetHelper.HeaderLength];
        NetHelper.WriteHeader(pong, OpCodes.Pong, lastEventID);
        try
        {
            source.Send(pong);
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException)
        {
            // The next receive finds the connection closed.
        }
    }
}
