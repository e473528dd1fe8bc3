using Quelt.Physics.Records;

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
        var still = ShortestTicks;
        foreach (var contact in events)
        {
            if (contact.EventType == ShotEventType.PocketCollision)
                still = Math.Max(still, contact.Ticks + DropTicks);
        }

        var start = 0;
        foreach (var count in frameCounts)
        {
            var end = start + count - 1;
            var rest = keyframes[end].Transform;

            // From the end back to the last pose that is visibly elsewhere: the ball is still from the one after it.
            for (var frame = end - 1; frame >= start; frame--)
            {
                if (!IsNear(keyframes[frame].Transform, rest))
                {
                    still = Math.Max(still, keyframes[frame + 1].Ticks);
                    break;
                }
            }
            start += count;
        }
        return still;
    }

    private static bool IsNear(Transformation2DBase pose, Transformation2DBase rest)
    {
        var (dx, dy) = ((long)pose.Position.X - rest.Position.X, (long)pose.Position.Y - rest.Position.Y);
        if (dx * dx + dy * dy > Travel * Travel)
            return false;

        var (a, b) = (pose.Rotation, rest.Rotation);
        var dot = (double)a.X * b.X + (double)a.Y * b.Y + (double)a.Z * b.Z + (double)a.W * b.W;
        var lengths = Math.Sqrt(
            ((double)a.X * a.X + (double)a.Y * a.Y + (double)a.Z * a.Z + (double)a.W * a.W)
                * ((double)b.X * b.X + (double)b.Y * b.Y + (double)b.Z * b.Z + (double)b.W * b.W)
        );
        return Math.Abs(dot) >= HalfTurnCosine * lengths;
    }
}
