/*
 * Runs TcpManager and a real AsyncTcpClientWrap against a scripted peer that reads and writes raw
 * bytes. The constructor connects the two and completes a task once the client reports that it is
 * disconnected. Call sends a request from a background thread and checks its bytes at the peer,
 * after which a test plays the answers, hangs up or resets the line. FixedServer stands between
 * GetResponse and the client, so that each request takes this one connection.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quelt.Framework.Collections;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Plugins;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Wire;

namespace RuzaTests.FrameworkTests.Net;

public sealed class TcpManagerTests : IDisposable
{
    private readonly ScriptedPeer peer = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this exists before the state
    /// callback can be called.
    /// </summary>
    private readonly TaskCompletionSource closed = new();
    private readonly AsyncTcpClientWrap client;

    public TcpManagerTests() =>
        client = peer.Connect(
            new AsyncTcpClientWrap(),
            "tcp",
            (_, _, state) =>
            {
                // TrySetResult tolerates a second report of the same state, where SetResult would
                // throw.
                if (state == ConnectionState.Disconnected)
                    closed.TrySetResult();
            }
        );

    [Fact]
    public async Task AnswersFindTheirCallsInAnyOrderAndAnyPieces()
    {
        var first = Call(new HeaderTable { RequestID = 1 }, OpCodes.Message);
        // A handler name in place of a request ID makes the call go out under another code,
        // HandlerMessage.
        var check = Call(new HeaderTable { HandlerName = "ping/" }, OpCodes.HandlerMessage);

        // The first two frames match no waiting call and must be passed over without harm to the
        // rest. The handler's answer has no RQ line and still completes the second call, ahead of
        // the first one's answer, which comes under ServerMessage instead of the Message it was
        // sent with.
        byte[] frames =
        [
            .. Frame(OpCodes.Message, "RQ99\r\nnobody waits"),
            .. Frame(OpCodes.Message, "no header line"),
            .. Frame(OpCodes.HandlerMessage, "SC401\r\n{}"),
            .. Frame(OpCodes.ServerMessage, "RQ1\r\nfirst"),
        ];
        // Sending byte by byte splits headers as well as payloads, so the reader has to put frames
        // together across reads.
        foreach (var single in frames)
            peer.Send([single]);

        Assert.Equal(HttpStatusCode.Unauthorized, (await check).Code);
        Assert.Equal("RQ1\r\nfirst", (await first).ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AResetOrAHangUpFailsWaitingCallsAsNotConnected(bool hangUp)
    {
        var call = Call(new HeaderTable { RequestID = 2 }, OpCodes.Message);
        if (hangUp)
            peer.HangUp();
        else
            TcpManager.Reset();
        Assert.Equal(SocketError.NotConnected, (await Assert.ThrowsAsync<SocketException>(() => call)).SocketErrorCode);
    }

    [Theory]
    [InlineData("01409C00", false)] // one byte over the limit
    [InlineData("00000000", false)]
    [InlineData("0500000052", true)] // cut short
    public async Task ABrokenFrameClosesTheConnection(string hex, bool hangUp)
    {
        // The first three bytes are the length, lowest first: 01 40 9C reads as 0x9C4001, or
        // 10,240,001. The last case announces five bytes and delivers one, 52, so only the hang-up
        // can end the wait for the others.
        peer.Send(Convert.FromHexString(hex));
        if (hangUp)
            peer.HangUp();
        await closed.Task.WaitAsync(ScriptedPeer.Patience);

        // A request made after the close has to fail at once with the same error, not wait for an
        // answer.
        var error = Assert.Throws<SocketException>(() =>
            TcpManager.GetResponse(new FixedServer(client), new HeaderTable(), [1])
        );
        Assert.Equal(SocketError.NotConnected, error.SocketErrorCode);
    }

    /// <summary>
    /// A game that stood still while its server answered and went finds the answer behind the pings of meanwhile, and
    /// the line reset: the pong to the first cannot be sent, and what came before the reset is still read.
    /// </summary>
    [Fact]
    public async Task WhatCameBeforeTheLineWasResetIsReadThoughAPongCannotBeSent()
    {
        // This has to precede the pings, since answering them needs a consumer and settings.
        ReadyForPings();
        var call = Call(new HeaderTable { RequestID = 3 }, OpCodes.Message);
        var ping = new byte[NetHelper.HeaderLength];
        NetHelper.WriteHeader(ping, OpCodes.Ping, 0);

        // Everything goes out in one piece before the reset, with the answer last, so the client
        // has to get past both pings to reach it.
        peer.Send([.. ping, .. ping, .. Frame(OpCodes.Message, "RQ3\r\nthe end")]);
        peer.Reset();

        Assert.Equal("RQ3\r\nthe end", (await call).ToString());
        await closed.Task.WaitAsync(ScriptedPeer.Patience);
    }

    [Fact]
    public void APongCarriesTheLow24BitsOfTheEventID()
    {
        // The ID is one above 24 bits. Its low part gives 1, 0, 0; unmasked, the extra bit would
        // spill into the fourth byte, which holds the code.
        client.SendPong((1 << 24) + 1);
        Assert.Equal([1, 0, 0, 2], peer.Receive(4));
    }

    public void Dispose()
    {
        client.Dispose();
        peer.Dispose();
    }

    /// <summary>
    /// Only the lowest length byte is filled in, so a payload must stay below 256 bytes.
    /// </summary>
    private static byte[] Frame(OpCodes code, string payload) =>
        [(byte)payload.Length, 0, 0, (byte)code, .. Encoding.ASCII.GetBytes(payload)];

    /// <summary>Returns once the request has arrived.</summary>
    private Task<Message> Call(HeaderTable headers, OpCodes expected)
    {
        // GetResponse blocks until its answer comes, so it needs a thread of its own while the
        // test plays the peer.
        var call = ScriptedPeer.InBackground(() =>
            TcpManager.GetResponse(new FixedServer(client), headers, "request"u8.ToArray())
        );
        // Four header bytes and the seven of "request" make eleven.
        Assert.Equal(Frame(expected, "request"), peer.Receive(11));
        return call;
    }

    /// <summary>
    /// A ping is answered with what the application's consumer has seen and noted in its settings: those of a test that
    /// runs an application beside this one are left to it.
    /// </summary>
    private static void ReadyForPings()
    {
        var instances = (Locator)ContainerProvider.GetOrRegister<IInstanceLocator>(() => new InstanceLocator());
        // Looking first keeps a registration that is already there; only what is missing gets
        // filled in.
        if (InstanceProvider.TryGet<IEventConsumer>() is null)
            instances.Register<IEventConsumer>(LocatorMode.Singleton, () => new NoEvents());
        if (InstanceProvider.TryGet<ICommunicatorSettings>() is null)
            instances.Register<ICommunicatorSettings>(
                LocatorMode.Singleton,
                () => new CommunicatorSettingsBase("tcp://peer", ContentFormat.Json, 1)
            );
    }

    private sealed class NoEvents : IEventConsumer
    {
        public int GetLastReceivedEventID(byte serverType) => 0;

        public void IncomingEvent(ReadOnlyCollection<Event>? list, byte serverTypeID) { }

        public void RegisterPlugins(ReadOnlyCollection<IPlugin> values) { }

        public void OnPing() { }
    }

    private sealed class FixedServer(ICommunicator client)
        : QvEndpoint(client.ServerTypeID, "tcp://peer", 0, ContentFormat.Json, ConnectionType.Tcp, null),
            IServer
    {
        ICommunicator IServer.GetConnection(bool create) => client;
    }
}
