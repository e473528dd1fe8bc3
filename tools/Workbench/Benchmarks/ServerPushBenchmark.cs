using BenchmarkDotNet.Attributes;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Shots;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Sessions;
using RuzaServer.Transport;

namespace RuzaWorkbench.Benchmarks;

/// <summary>
/// A shot's result as the server pushes it to one of the two players: written into the player's queue of events, taken
/// out in a batch, and spliced into a frame for the socket. Under many matches this made most of the server's garbage.
/// </summary>
[MemoryDiagnoser]
public class ServerPushBenchmark
{
    private readonly EventQueue queue = new(WireFormat.Current, new EventBacklog(long.MaxValue));
    private readonly Event result = new(EventType.ROOM_MESSAGE, DateTime.UtcNow, ResultOfABreak());
    private readonly EventBatch batch = new(WireFormat.Current);
    private int cursor;

    [Benchmark]
    public int ServerPush()
    {
        queue.Add(result);
        queue.TakeBatch(ref cursor, batch);
        using var frame = Envelope.EventsFrame(batch);
        queue.Acknowledge(cursor);
        return frame.Written.Length;
    }

    /// <summary>A room message the size of a break's result: sixteen balls laid and two pocketed.</summary>
    private static RoomMessage ResultOfABreak()
    {
        var random = new Random(1);
        Vector2i Spot() => new(random.Next(-60_000, 60_000), random.Next(-30_000, 30_000));
        var result = new ShotResultData
        {
            PlayerID = 1_000_001,
            NextPlayerID = 1_000_001,
            State = ShotResultState.Correct,
            FinalPositions = [.. Enumerable.Range(0, 16).Select(_ => Spot())],
            PocketedBalls = [new Ball(3, new(Spot()), BallTypes.Solid), new Ball(12, new(Spot()), BallTypes.Stripe)],
            MovedBalls = [new Ball(0, new(Spot()), BallTypes.Cue)],
            BallsToReturn = [],
            SkillShots = [],
            Direction = new(-9800, 0),
            Spin = new(0, 0),
            WaitingDuration = 5,
            ShotDuration = 30,
            NextTurnID = 2,
            AnimationFrameCount = 412,
            DeviceFrameRate = 60,
        };
        return new RoomMessage(
            new Identifier(1, 1),
            7,
            DateTime.UtcNow,
            RuzaRoomMessageType.SHOT_RESULT,
            RoomMessageFlags.Persistent,
            Identifier.Computer,
            [1_000_001],
            result,
            1
        );
    }
}
