using Quelt.Physics.Records;
using Quelt.Physics.Scenes;

namespace Quelt.GameLib.Shots;

/// <summary>
/// When a shot's table looks still: every ball is within a trace of its final pose, none is dropping into a pocket, and
/// the shortest shot is over. The balls creep on for a little longer before the simulator puts them to sleep, and the
/// playback puts them where they stop at this moment instead, which is also when the next turn begins.
/// </summary>
/// <remarks>
/// It reads rotations, which the game starts at random and the server does not, so peers may find it a frame apart in
/// the same shot. The server's figure, which its result carries, is the one that counts.
/// </remarks>
public static class Stillness
{
    /// <summary>Physics units of way left: a third of a pixel at 1280 by 720, where a ball is 28 pixels wide.</summary>
    public const int Travel = 5;

    /// <summary>Degrees of turn left, by which the number on a ball moves half a pixel.</summary>
    public const double Turn = 2;

    /// <summary>Milliseconds that a ball takes to swirl down a pocket and out of sight.</summary>
    public const int DropTicks = 700;

    /// <summary>Milliseconds that even the softest shot is watched for.</summary>
    public const int ShortestTicks = 1000;

    private static readonly double HalfTurnCosine = Math.Cos(Turn * Math.PI / 360);

    /// <summary>Milliseconds from the stroke, a whole number of frames as every keyframe is.</summary>
    /// <param name="frameCounts">Keyframes for each ball, at least one.</param>
    /// <param name="keyframes">Ball after ball; each ball's last one is its final pose.</param>
    public static int TicksOf(
        IReadOnlyList<int> frameCounts,
        IReadOnlyList<SimulationDataBase> keyframes,
        IReadOnlyList<EventDataBase> events
    )
    {
        var still = AfterTheDrops(events);
        var start = 0;
        foreach (var count in frameCounts)
        {
            var end = start + count - 1;
            var rest = Pose.Of(keyframes[end]);

            // From the end back to the last pose that is visibly elsewhere: the ball is still from the one after it.
            for (var frame = end - 1; frame >= start; frame--)
            {
                if (!Pose.Of(keyframes[frame]).IsNear(rest))
                {
                    still = Math.Max(still, keyframes[frame + 1].Ticks);
                    break;
                }
            }
            start += count;
        }
        return still;
    }

    /// <summary>The same moment, found in a run's own log of its keyframes.</summary>
    public static int TicksOf(KeyframeLog keyframes, IReadOnlyList<EventDataBase> events)
    {
        var still = AfterTheDrops(events);
        for (var ball = 0; ball < keyframes.BallCount; ball++)
        {
            var track = keyframes.Of(ball);
            var rest = Pose.Of(track[^1]);
            for (var frame = track.Length - 2; frame >= 0; frame--)
            {
                if (!Pose.Of(track[frame]).IsNear(rest))
                {
                    still = Math.Max(still, track[frame + 1].Ticks);
                    break;
                }
            }
        }
        return still;
    }

    private static int AfterTheDrops(IReadOnlyList<EventDataBase> events)
    {
        var still = ShortestTicks;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].EventType == ShotEventType.PocketCollision)
                still = Math.Max(still, events[i].Ticks + DropTicks);
        }
        return still;
    }

    /// <summary>A keyframe's pose, whether from a record, which may have come over the wire, or from a log.</summary>
    private readonly record struct Pose(long X, long Y, double W, double QX, double QY, double QZ)
    {
        public static Pose Of(SimulationDataBase keyframe)
        {
            var (position, rotation) = (keyframe.Transform.Position, keyframe.Transform.Rotation);
            return new(position.X, position.Y, rotation.W, rotation.X, rotation.Y, rotation.Z);
        }

        public static Pose Of(in Keyframe keyframe) =>
            new(keyframe.Position.X, keyframe.Position.Y, keyframe.W, keyframe.X, keyframe.Y, keyframe.Z);

        public bool IsNear(Pose rest)
        {
            var (dx, dy) = (X - rest.X, Y - rest.Y);
            if (dx * dx + dy * dy > Travel * Travel)
                return false;

            var dot = QX * rest.QX + QY * rest.QY + QZ * rest.QZ + W * rest.W;
            var lengths = Math.Sqrt(
                (QX * QX + QY * QY + QZ * QZ + W * W)
                    * (rest.QX * rest.QX + rest.QY * rest.QY + rest.QZ * rest.QZ + rest.W * rest.W)
            );
            return Math.Abs(dot) >= HalfTurnCosine * lengths;
        }
    }
}
