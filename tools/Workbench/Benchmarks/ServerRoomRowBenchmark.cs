using BenchmarkDotNet.Attributes;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Shots;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer;
using RuzaServer.Cluster;
using RuzaServer.Contents;
using RuzaServer.Matches;
using RuzaServer.Rooms;
using RuzaServer.Storage;
using RuzaServer.Transport;
using RuzaTests.Probe;

namespace RuzaWorkbench.Benchmarks;

/// <summary>
/// A room's row written at one step of its match, on SQLite, as a server on its own writes it after each result, at
/// the match's <see cref="Turn"/>th turn: what the step changed, the seats' last results written over and the turn
/// appended, beside the row written whole, every turn so far with it, as each result was once written. Each room's
/// step is a writing of its own, as they come while the matches play; the figures are a step's, with its serializing.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class ServerRoomRowBenchmark
{
    private const int Rooms = 256;

    /// <summary>The turn that the step ends: a match of eight-ball lasts some 20 to 40.</summary>
    [Params(1, 25, 100)]
    public int Turn { get; set; }

    private DirectoryInfo? folder;
    private Database? database;
    private RoomRows? rows;
    private RoomRow start = new();
    private JudgedTurn[] turns = [];
    private RoomProgress progress = new();
    private string[] matches = [];
    private int made;

    [GlobalSetup]
    public void OpenDatabase()
    {
        folder = Directory.CreateTempSubdirectory("ruza-bench-");
        database = Database.Open(folder.FullName);
        var options = new ServerOptions { DataFolder = folder.FullName };
        rows = new RoomRows(database, new NodeRoll(options, database), TimeProvider.System, new ServerLog(options));

        // A real break's result, as each seat was told it, and strokes as a game sends them.
        var catalogue = new GameCatalogue(ContentLibrary.Load(ContentFile.BuiltIn()));
        var stage = catalogue.Stages.First();
        var match = new Match(stage.GameType, "m0-1", catalogue.TableOf(stage), 5)
        {
            StageID = stage.ID,
            Players = [new MatchPlayer { UserID = 1 }, new MatchPlayer { UserID = 2 }],
            State = MatchState.Playing,
            OnTurn = 0,
            OnWait = 1,
            StartingPlayerID = 1,
        };
        var referee = new Referee(match, catalogue) { Rack = 5, Start = match };
        var result = referee.Judge(
            new ShotData
            {
                Direction = new(-9800, 0),
                Spin = new(),
                MovedBalls = [],
            }
        );
        start = new RoomRow
        {
            StageID = stage.ID,
            Seats = [1, 2],
            Number = 1,
            Rack = 5,
            Start = match,
        };
        turns =
        [
            .. Enumerable
                .Range(0, 100)
                .Select(turn => new JudgedTurn(
                    new ShotData
                    {
                        Direction = new(-5000 + 97 * turn, 3000 - 61 * turn),
                        Spin = new(turn, -turn),
                        MovedBalls = [],
                    },
                    counts: false
                )),
        ];
        progress = new RoomProgress
        {
            BotSeed = 77,
            LastMessageID = 40,
            Told =
            [
                .. new long[] { 1, 2 }.Select(seat => new ToldMessage(
                    new RoomMessage(
                        new(1, 1),
                        40,
                        DateTime.UtcNow,
                        RuzaRoomMessageType.SHOT_RESULT,
                        RoomMessageFlags.Persistent,
                        Identifier.Computer,
                        [seat],
                        result,
                        2
                    )
                )),
            ],
        };
    }

    /// <summary>New rooms whose rows hold the turns before the step, as each way of writing left them.</summary>
    [IterationSetup(Target = nameof(Appended))]
    public void LayAppendedRows()
    {
        LayRows(start.ToColumn());
        var format = WireFormat.Current;
        rows!.Update(
            [
                .. matches.Select(matchID =>
                    (
                        matchID,
                        RowStep.Appended(
                            format.Write(progress),
                            0,
                            [.. turns.Take(Turn - 1).Select(turn => format.Write(turn))]
                        )
                    )
                ),
            ],
            Database.BusyTimeout
        );
    }

    [IterationSetup(Target = nameof(WrittenWhole))]
    public void LayWholeRows() => LayRows(Whole(Turn - 1).ToColumn());

    [GlobalCleanup]
    public void CloseDatabase()
    {
        database?.Dispose();
        folder?.Delete(recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Rooms)]
    public void Appended()
    {
        var format = WireFormat.Current;
        foreach (var matchID in matches)
            rows!.Update(
                [(matchID, RowStep.Appended(format.Write(progress), Turn - 1, [format.Write(turns[Turn - 1])]))],
                Database.BusyTimeout
            );
    }

    /// <summary>As each result wrote its row before it was appended to.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Rooms)]
    public void WrittenWhole()
    {
        foreach (var matchID in matches)
        {
            var state = Whole(Turn).ToColumn();
            database!.Overwrite(
                () =>
                    database.Execute(
                        "UPDATE room_rows SET state = ?2, written = ?3 WHERE match_id = ?1 AND node = 'alone'",
                        matchID,
                        state,
                        DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()
                    ),
                Database.BusyTimeout
            );
        }
    }

    private void LayRows(string state)
    {
        matches = [.. Enumerable.Range(0, Rooms).Select(_ => $"m{++made}-1")];
        rows!.Insert([.. matches.Select((matchID, index) => ((long)index, matchID, state))]);
    }

    private RoomRow Whole(int turnsSoFar) =>
        new()
        {
            StageID = start.StageID,
            Seats = start.Seats,
            Number = start.Number,
            Rack = start.Rack,
            Start = start.Start,
            Turns = [.. turns.Take(turnsSoFar)],
            BotSeed = progress.BotSeed,
            LastMessageID = progress.LastMessageID,
            Told = progress.Told,
        };
}
