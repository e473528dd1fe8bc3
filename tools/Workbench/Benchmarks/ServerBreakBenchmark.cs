using BenchmarkDotNet.Attributes;
using Quelt.Framework.Serialization.Wire;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer;
using RuzaServer.Calls;
using RuzaServer.Contents;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Benchmarks;

/// <summary>
/// A break as the server takes it from a socket, without the socket: the request's bytes read into an envelope, the
/// call dispatched, the room and its referee judging the shot, the result written into both players' queues of events,
/// and the answer framed, until both players have been told. Each break is the first shot of a match of its own, laid
/// out before the iteration.
/// </summary>
/// <remarks>
/// A server on its own tells a result only once its room's row is written, so the time up to the answer would leave
/// out what the players wait for.
/// </remarks>
[MemoryDiagnoser]
[InvocationCount(Rooms)]
public class ServerBreakBenchmark
{
    private const int Rooms = 32;

    // A new player's cue breaks at up to 9860 physics units a second; beyond that the room takes the turn away.
    private static readonly ShotData FullBreak = new()
    {
        Direction = new(-9800, 0),
        Spin = new(),
        MovedBalls = [],
    };

    private readonly List<string> faults = [];
    private DirectoryInfo? folder;
    private GameServer? server;
    private WireClient[] players = [];
    private CallDispatcher? dispatcher;
    private SessionRegistry? sessions;
    private int faultCount;
    private byte[][] requests = [];
    private int[] eventsBefore = [];
    private int next;

    [GlobalSetup]
    public void StartServer()
    {
        folder = Directory.CreateTempSubdirectory("ruza-bench-");
        server = GameServer
            .StartAsync(
                new ServerOptions
                {
                    DataFolder = folder.FullName,
                    MaxConnectionsPerAddress = 2 * Rooms + 16,
                    NewAccountsPerAddress = 2 * Rooms,
                    // Twice, as half is kept for networks that have opened few.
                    NewAccountsPerMinute = 4 * Rooms,
                    LogInsPerAddress = 2 * Rooms,
                    WarmUpShots = ServerOptions.StandaloneWarmUpShots,
                    Seed = 1,
                    Log = Watch,
                }
            )
            .GetAwaiter()
            .GetResult();

        // Accounts are made as a game makes them; the sockets go, and the sessions of each iteration need none.
        players = [.. Enumerable.Range(0, 2 * Rooms).Select(_ => new WireClient(server.TcpUrl))];
        Task.WhenAll(players.Select(player => player.LogIn())).GetAwaiter().GetResult();
        foreach (var player in players)
            player.Dispose();
        dispatcher = server.Get<CallDispatcher>();
        sessions = server.Get<SessionRegistry>();
    }

    /// <summary>Seats each pair in a new match, in new sessions whose queues hold only that match's events.</summary>
    [IterationSetup]
    public void LayMatches()
    {
        var (rooms, sessions) = (server!.Get<RoomRegistry>(), server.Get<SessionRegistry>());
        var stage = server.Get<GameCatalogue>().Stages.First();
        requests = new byte[Rooms][];
        for (var index = 0; index < Rooms; index++)
        {
            var (breaker, other) = (players[2 * index], players[2 * index + 1]);
            breaker.SessionID = sessions.Start(breaker.UserID, WireFormat.Current).ID;
            sessions.Start(other.UserID, WireFormat.Current);

            // Whoever takes the first seat breaks the first match.
            var room = rooms.Open(
                stage,
                betweenFriends: false,
                [new Seat(breaker.UserID, isFree: true), new Seat(other.UserID, isFree: true)]
            );
            room.Arrive(breaker.UserID);
            room.Arrive(other.UserID);
            breaker.RoomID = room.ID;
            var shot = new RoomMessage(
                room.ID,
                0,
                DateTime.UtcNow,
                RuzaRoomMessageType.SHOT,
                RoomMessageFlags.Persistent,
                breaker.UserID,
                [other.UserID],
                FullBreak,
                1
            );
            requests[index] = breaker.Request("Room.Send", shot).ToBytes();
        }
        // A match begins once the office has taken its fees, on a thread of its own.
        var opened = players.Where((_, index) => index % 2 == 0).Select(player => rooms.Of(player.UserID)!).ToList();
        if (!SpinWait.SpinUntil(() => opened.All(room => room.IsInPlay), TimeSpan.FromMinutes(1)))
            throw new InvalidOperationException("The matches did not begin.");
        eventsBefore = [.. players.Select(player => sessions.Of(player.UserID)!.UnacknowledgedEvents)];
        next = 0;
    }

    [IterationCleanup]
    public void CheckBreaks()
    {
        // A refused break would measure the refusal, so each must have been played and its result told to both; one that
        // ends the match tells more. The first iterations, which compile the benchmark, play fewer.
        var sessions = server!.Get<SessionRegistry>();
        var untold = players
            .Take(2 * next)
            .Where((player, index) => sessions.Of(player.UserID)!.UnacknowledgedEvents <= eventsBefore[index])
            .Count();
        lock (faults)
            if (faults.Count > 0 || untold > 0)
                throw new InvalidOperationException(
                    $"{untold} players were not told of one break: {string.Join("; ", faults)}"
                );
    }

    [GlobalCleanup]
    public void StopServer()
    {
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        folder?.Delete(recursive: true);
    }

    [Benchmark]
    public async Task ServerBreak()
    {
        var index = next++;
        var request = Envelope.Parse(requests[index]);
        await dispatcher!.DispatchAsync(
            request,
            new CallOrigin("127.0.0.1", null),
            answer =>
            {
                answer.ToFrame(OpCodes.Message);
                return Task.CompletedTask;
            }
        );
        // A refused break tells nobody; the check after the iteration says so.
        while ((!IsTold(2 * index) || !IsTold(2 * index + 1)) && Volatile.Read(ref faultCount) == 0)
            await Task.Yield();
    }

    private bool IsTold(int player) =>
        sessions!.Of(players[player].UserID)!.UnacknowledgedEvents > eventsBefore[player];

    private void Watch(string line)
    {
        // The room logs a stroke that it refused or doubts, and takes the turn away.
        if (new[] { "DESYNC", "costs the turn", " ERROR " }.Any(sign => line.Contains(sign, StringComparison.Ordinal)))
        {
            lock (faults)
                faults.Add(line);
            Interlocked.Increment(ref faultCount);
        }
    }
}
