using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Tables;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Physics.Records;
using RuzaServer.Contents;
using RuzaServer.Rooms;
using RuzaTests.Probe.Wire;
using static Quelt.GameLib.Rooms.RuzaRoomMessageType;
using Ball = Quelt.GameLib.Matches.Ball;
using Match = Quelt.GameLib.Matches.Match;

namespace RuzaTests.ServerTests.Harness;

/// <summary>A player on a real socket who keeps a table of its own, as the game does, and pots by trial and error.</summary>
/// <param name="played">Told of each result as it is taken, as the game then plays the shot back.</param>
public sealed class WirePlayer(
    WireClient client,
    GameCatalogue catalogue,
    Action<WirePlayer, ShotResultData>? played = null
) : IDisposable
{
    private readonly Random random = new(1);
    private Stage stage = new();

    public WireClient Client => client;
    public long UserID => client.UserID;
    public Match Match { get; private set; } = new();
    public short TurnID { get; private set; }
    public long OnTurn { get; private set; }

    /// <summary>The moment that the last result taken bears, from which a game lets it roll.</summary>
    public DateTimeOffset ResultTime { get; private set; }
    public long Coins => client.User.Coins;

    public TableSettings Table => catalogue.TableOf(stage);

    /// <summary>How long a room message is waited for, if not as long as the client waits: a turn lasts longer.</summary>
    public TimeSpan? Patience { get; init; }

    /// <param name="token">The game's name for the search, which the lobby's event carries back.</param>
    public Task<LobbyState> Search(short stageID, CustomTable? props = null, string token = "token")
    {
        stage = catalogue.FindStage(stageID)!;
        props ??= [];
        props["stageID"] = stageID;
        return client.Call<LobbyState>("Lobby.Join", stage.Lobby, token, LobbyFlags.Public, props);
    }

    /// <summary>Each presses Play on the stage in turn, and all of them sit down to one match together.</summary>
    public static async Task MeetAt(short stageID, params WirePlayer[] players)
    {
        foreach (var player in players)
            await player.Search(stageID);
        foreach (var player in players)
            await player.EnterRoom();
        foreach (var player in players)
            await player.AwaitStart();
    }

    /// <summary>Presses Play on the stage for a match against a bot, and sits down to it.</summary>
    public async Task MeetBot(short stageID, CustomTable? props = null)
    {
        props ??= [];
        props[GameKeys.ForceBot] = true;
        await Search(stageID, props);
        await EnterRoom();
        await AwaitStart();
    }

    /// <param name="longest">How long the pairing may take, if not as long as the client waits for an event.</param>
    public async Task EnterRoom(TimeSpan? longest = null)
    {
        client.RoomID = (await client.NextEvent<LobbyEventData>(EventType.LOBBY, longest)).RoomID;
        await client.Call<RoomModel>("Room.Connect", new CustomTable(), RoomUserRole.Player);
        // The room hears of the arrival after the answer, and a clock moved before that would find the player absent.
        await client.Settle();
    }

    public async Task AwaitStart()
    {
        var start = await Next<MatchStartData>(RoomMessageType.MATCH_START);
        (Match, TurnID, OnTurn) = (start.Match, start.NextTurnID, start.Match.PlayerOnTurn.UserID);
    }

    /// <param name="version">The version to write it at, if not the client's.</param>
    public Task Send(
        short type,
        ISerializable? data = null,
        long? from = null,
        short? turnID = null,
        int? version = null
    ) =>
        client.CallAt(
            version ?? client.Version,
            "Room.Send",
            new RoomMessage(
                client.RoomID!.Value,
                0,
                DateTime.UtcNow,
                type,
                RoomMessageFlags.Persistent,
                from ?? UserID,
                [1],
                data,
                turnID ?? TurnID
            )
        );

    /// <remarks>A new player's cue breaks at up to 9860 physics units a second, and strikes at up to 5800.</remarks>
    public Task Shoot(int x, int y, Vector2i? placeAt = null, long? from = null, Vector2i? spin = null) =>
        Send(
            SHOT,
            new ShotData
            {
                Direction = new(x, y),
                Spin = spin ?? new(),
                MovedBalls = placeAt is null ? [] : [new Ball(0, new(placeAt), BallTypes.Cue)],
            },
            from
        );

    /// <summary>Plays for whoever is on turn: the best of some random strokes.</summary>
    public Task ShootWell()
    {
        var best = Enumerable.Range(0, 60).Select(_ => RandomStroke()).MaxBy(Merit)!;
        return Shoot(best.X, best.Y, from: OnTurn);
    }

    public Task<RoomMessage> Next(short type) => NextOf(type);

    /// <summary>The first room message of any of these types: of those that one socket carries, the one sent first.</summary>
    public Task<RoomMessage> NextOf(params short[] types) => NextWithin(Patience, types);

    private async Task<RoomMessage> NextWithin(TimeSpan? patience, params short[] types) =>
        Read(
            await client.NextEvent(
                seen => seen.Type == EventType.ROOM_MESSAGE && types.Contains(Read(seen).Type),
                patience
            )
        );

    public async Task<T> Next<T>(short type) => Assert.IsType<T>((await Next(type)).Data);

    /// <summary>Takes the next result as a watcher does: it plays the shot itself, and must arrive at the same table.</summary>
    public async Task<ShotResultData> AwaitResult() => Take(await Next(SHOT_RESULT));

    /// <inheritdoc cref="AwaitResult()"/>
    /// <param name="patience">For a turn that runs out, which may take longer than a message is waited for.</param>
    public async Task<ShotResultData> AwaitResult(TimeSpan patience) => Take(await NextWithin(patience, SHOT_RESULT));

    /// <inheritdoc cref="AwaitResult"/>
    public ShotResultData Take(RoomMessage told)
    {
        var result = Assert.IsType<ShotResultData>(told.Data);
        (ResultTime, LastResultID) = (new DateTimeOffset(told.CreateTime, TimeSpan.Zero), told.ID);
        Assert.Equal(TurnID + 1, result.NextTurnID);
        if (result.Direction is not null)
        {
            Put(result.MovedBalls);
            var seen = new ShotSimulator(Table, Match.Balls).Shoot(result.Direction, result.Spin!);
            Assert.Equal(
                result.FinalPositions.Select(at => (at.X, at.Y)),
                seen.GetFinalPositions().Select(at => (at.X, at.Y))
            );
            Assert.Equal(
                seen.EventData.Count(each => each.EventType == ShotEventType.PocketCollision),
                result.PocketedBalls!.Count
            );
        }

        Put(result.PocketedBalls);
        foreach (var (index, position) in result.FinalPositions.Index())
            Match.Balls[index].Set(position.X, position.Y);
        Put(result.BallsToReturn);
        Match.GetPlayerByID(result.NextPlayerID).BallType = result.NextPlayerBallType;
        (TurnID, OnTurn) = (result.NextTurnID, result.NextPlayerID);
        played?.Invoke(this, result);
        return result;
    }

    /// <summary>The same player and table on another socket, as a game that has logged in again elsewhere.</summary>
    public WirePlayer On(WireClient other) =>
        new(other, catalogue, played)
        {
            stage = stage,
            Match = Match,
            TurnID = TurnID,
            OnTurn = OnTurn,
            ResultTime = ResultTime,
            LastResultID = LastResultID,
            Patience = Patience,
        };

    /// <summary>The id of the last result taken, which a game that comes back says it has seen.</summary>
    public int LastResultID { get; private set; }

    /// <summary>Says the last result that it has taken, as a game that has come back does, and waits for the echo.</summary>
    public async Task SayWhereItStands()
    {
        await Send(
            I_AM_HERE,
            new MatchSyncData { LastRoomMessageID = LastResultID },
            version: MatchSyncData.AskedVersion
        );
        await Next(I_AM_HERE);
    }

    public void Dispose() => client.Dispose();

    /// <summary>In the version that the player's game speaks, as the server wrote it for that game.</summary>
    private RoomMessage Read(WireEvent seen) => seen.As<RoomMessage>(RoomPayloads.ReaderParameters, client.Version);

    private void Put(IEnumerable<Ball>? balls)
    {
        foreach (var ball in balls ?? [])
            Match.Balls[ball.ID] = ball.Copy();
    }

    private Vector2i RandomStroke()
    {
        var (sin, cos) = Math.SinCos(random.NextDouble() * Math.Tau);
        return new Vector2i((int)(5500 * cos), (int)(5500 * sin));
    }

    private int Merit(Vector2i stroke)
    {
        var events = new ShotSimulator(Table, Match.Balls).Shoot(stroke, new Vector2i()).EventData;
        var group = Match.GetPlayerByID(OnTurn).BallType;
        bool IsMine(int id) =>
            id != 0
            && (group == BallTypes.None ? Match.Balls[id].Type != BallTypes.Black : Match.Balls[id].Type == group);

        var touched = events
            .Where(each =>
                each.EventType == ShotEventType.BallCollision && (each.BallExternalID == 0 || each.PairExternalID == 0)
            )
            .Select(each => each.BallExternalID + each.PairExternalID)
            .Distinct()
            .ToList();
        var potted = events
            .Where(each => each.EventType == ShotEventType.PocketCollision)
            .Sum(each => IsMine(each.BallExternalID) ? 10 : -20);
        return touched is [var first, ..] && IsMine(first) ? potted + touched.Count : -100;
    }
}
