using Microsoft.Extensions.Time.Testing;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer;
using RuzaServer.Calls;
using RuzaServer.Contents;
using RuzaServer.Sessions;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Sessions;

/// <summary>
/// The turns of a session's calls, and of an address's calls without one, hold however many sockets the calls come on,
/// each of which waits for its own turn alone.
/// </summary>
public sealed class SessionPaceTests
{
    /// <summary>
    /// A change is known as one only once it has run, and its socket then waits for the turn. A client that sent each
    /// change on a socket of its own never waited: 150 profiles written at once, where the pace allows 70 ahead.
    /// </summary>
    [Fact]
    public async Task Changes_on_sockets_of_their_own_come_no_faster_than_the_pace()
    {
        // Socket time stands still, so that no turn comes back while the changes are sent.
        var clock = new FakeTimeProvider();
        await using var server = await TestServer.Start(options => options with { SocketTime = clock });
        var player = await server.NewPlayer();
        var (written, refused) = await EachOnASocketOfItsOwn(
            server,
            player.SessionID,
            150,
            (socket, index) => socket.Request("User.SetProfile", new UserProfile { ["n"] = index })
        );

        var ahead = (int)(Turns.LongestWait * PlayerSession.ChangesASecond / TimeSpan.FromSeconds(1));
        Assert.InRange(written, PlayerSession.ChangesAtOnce, PlayerSession.ChangesAtOnce + ahead);
        Assert.All(refused, code => Assert.Equal("CALLS-AT-ONCE", code));

        // The session calls again once its changes' turns have come back.
        clock.Advance(Turns.LongestWait);
        var reader = server.Connect();
        reader.SessionID = player.SessionID;
        var read = reader.Request("Friends.GetFriends");
        read.Headers.RequestID = 5000;
        await reader.Send<Unknown>(read);
    }

    /// <summary>
    /// A change that is refused runs whole on the database's one writer, after everybody's changes before it, and so
    /// does one that finds nothing to change; but having stored nothing it took no turn of the changes, only a cheap
    /// call's. A look that the player does not own, refused after every avatar of the catalogue had been read for its
    /// parts, held the writer some 3 ms and allocated 235 KB a call, 200 a second from each session.
    /// </summary>
    [Fact]
    public async Task Refused_changes_come_no_faster_than_the_pace_of_changes()
    {
        var clock = new FakeTimeProvider();
        await using var server = await TestServer.Start(options => options with { SocketTime = clock });
        var player = await server.NewPlayer();
        var unowned = new TourAvatar(new RuzaAvatar { Hair = "A hair for sale" }, TourAvatarTypes.Normal);
        var (_, refused) = await EachOnASocketOfItsOwn(
            server,
            player.SessionID,
            150,
            (socket, _) => socket.Request("User.SetTourAvatar", unowned)
        );

        var made = refused.Count(code => code != "CALLS-AT-ONCE");
        var ahead = (int)(Turns.LongestWait * PlayerSession.ChangesASecond / TimeSpan.FromSeconds(1));
        Assert.InRange(made, PlayerSession.ChangesAtOnce, PlayerSession.ChangesAtOnce + ahead);
        Assert.Equal(150, refused.Count);
    }

    /// <summary>
    /// A search opens a room, with its timer, when it meets a rival or asks for a bot at once, and then each search
    /// after it calls that room off for the next: it took only a cheap call's turn, so one session opened 200 rooms a
    /// second. A game searches a few times a minute.
    /// </summary>
    [Fact]
    public async Task Searches_that_open_rooms_come_no_faster_than_the_pace_of_changes()
    {
        var clock = new FakeTimeProvider();
        await using var server = await TestServer.Start(options => options with { SocketTime = clock });
        var player = await server.NewPlayer();
        var lobby = server.Get<GameCatalogue>().FindStage(FirstArena)!.Lobby!;
        var withABot = new CustomTable { ["stageID"] = FirstArena, [GameKeys.ForceBot] = true };
        var (searched, refused) = await EachOnASocketOfItsOwn(
            server,
            player.SessionID,
            150,
            (socket, index) => socket.Request("Lobby.Join", lobby, $"search {index}", LobbyFlags.Public, withABot)
        );

        var ahead = (int)(Turns.LongestWait * PlayerSession.ChangesASecond / TimeSpan.FromSeconds(1));
        Assert.InRange(searched, PlayerSession.ChangesAtOnce, PlayerSession.ChangesAtOnce + ahead);
        Assert.All(refused, code => Assert.Equal("CALLS-AT-ONCE", code));
    }

    private const short FirstArena = 1;

    /// <summary>
    /// Reading a call costs the processor by its bytes: four sessions that sent room messages of 100 KB at the pace of
    /// cheap calls, each read whole before the room was found not to be theirs, took some two processors.
    /// </summary>
    [Fact]
    public async Task Large_calls_take_turns_by_their_size()
    {
        var clock = new FakeTimeProvider();
        await using var server = await TestServer.Start(options => options with { SocketTime = clock });
        var player = await server.NewPlayer();
        var bulk = new string('b', 100 * 1024);
        // An argument beyond the method's parameters, which is read and passed over.
        var (answered, refused) = await EachOnASocketOfItsOwn(
            server,
            player.SessionID,
            100,
            (socket, _) => socket.Request("Friends.GetFriends", bulk)
        );

        var turns =
            PlayerSession.CallsAtOnce + Turns.LongestWait * PlayerSession.CallsASecond / TimeSpan.FromSeconds(1);
        var each = 1 + bulk.Length / PlayerSession.BytesATurn;
        Assert.InRange(answered, (int)(turns / each) - 1, (int)(turns / each) + 1);
        Assert.All(refused, code => Assert.Equal("CALLS-AT-ONCE", code));
    }

    /// <summary>
    /// A poll from the first event is sent a body of what it was sent before, up to 256 KB, and took no turn: a client
    /// that never acknowledged could have that sent again as fast as it polled. Over HTTP a held answer waits for its
    /// turn, so the polls are all due at once here, and the calls after them show the turns that they took.
    /// </summary>
    [Fact]
    public async Task Polls_that_have_events_sent_again_take_turns_by_their_bytes()
    {
        var clock = new FakeTimeProvider();
        await using var server = await TestServer.Start(options => options with { SocketTime = clock });
        var player = await ResentEventsTests.NeverAcknowledging(server);
        var eachPoll = 1 + EventQueue.MaxBatchBytes / PlayerSession.BytesATurn;
        var polls = PlayerSession.CallsAtOnce / eachPoll;
        foreach (var _ in Enumerable.Range(0, polls))
            Assert.NotEmpty(WireEvent.ListIn(await WireOverHttp.Poll(server.Server.HttpUrl, player.SessionID, 0, 1)));

        var bulk = new string('b', 100 * 1024);
        var (answered, _) = await EachOnASocketOfItsOwn(
            server,
            player.SessionID,
            50,
            (socket, _) => socket.Request("Friends.GetFriends", bulk)
        );
        var left =
            PlayerSession.CallsAtOnce
            + Turns.LongestWait * PlayerSession.CallsASecond / TimeSpan.FromSeconds(1)
            - polls * eachPoll;
        var eachCall = 1 + bulk.Length / PlayerSession.BytesATurn;
        Assert.InRange(answered, (int)(left / eachCall) - 1, (int)(left / eachCall) + 1);
    }

    /// <summary>
    /// Calls that named no session were never paced but for log-ins: a stranger without an account could have the server
    /// answer as many as its sockets took, where a game makes one or two before it logs in.
    /// </summary>
    [Fact]
    public async Task Calls_without_a_session_from_one_address_come_no_faster_than_its_log_ins()
    {
        var clock = new FakeTimeProvider();
        await using var server = await TestServer.Start(options =>
            options with
            {
                SocketTime = clock,
                LogInsPerAddress = new ServerOptions { DataFolder = "" }.LogInsPerAddress,
            }
        );
        var (answered, refused) = (0, new List<string?>());
        foreach (var _ in Enumerable.Range(0, 100))
        {
            try
            {
                await server.Connect().Call("Tracing.Send");
                answered++;
            }
            catch (CallRefusedException refusal)
            {
                refused.Add(refusal.Error.Code);
            }
        }

        var logIns = server.Options.LogInsPerAddress;
        Assert.InRange(answered, logIns, logIns + (int)(Turns.LongestWait / TimeSpan.FromSeconds(0.2)));
        Assert.All(refused, code => Assert.Equal("SERVER-BUSY", code));
        // A call that needs a session is told that it has none, as it would be in its turn, and the game logs in again.
        Assert.Equal("SESSION-BAD", (await Refusal(server, "Friends.GetFriends", "gone")).Code);

        // The address's log-ins have turns of their own.
        await server.NewPlayer();
    }

    /// <summary>
    /// Sends each call of the session on a socket of its own, which alone waits for its turn, under a request id of its
    /// own, so that none is answered from memory.
    /// </summary>
    /// <returns>How many were answered, and the codes of those refused.</returns>
    private static async Task<(int Answered, List<string?> Refused)> EachOnASocketOfItsOwn(
        TestServer server,
        string? sessionID,
        int count,
        Func<WireClient, int, Envelope> call
    )
    {
        var (answered, refused) = (0, new List<string?>());
        foreach (var index in Enumerable.Range(0, count))
        {
            var socket = server.Connect();
            socket.SessionID = sessionID;
            var request = call(socket, index);
            request.Headers.RequestID = 1000 + index;
            try
            {
                await socket.Send<Unknown>(request);
                answered++;
            }
            catch (CallRefusedException refusal)
            {
                refused.Add(refusal.Error.Code);
            }
        }
        return (answered, refused);
    }

    private static async Task<ServiceError> Refusal(TestServer server, string method, string session)
    {
        var socket = server.Connect();
        socket.SessionID = session;
        return await socket.Refusal(method);
    }
}
