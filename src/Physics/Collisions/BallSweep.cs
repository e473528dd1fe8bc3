using System.Runtime.CompilerServices;
using Quelt.Physics.Maths;

namespace Quelt.Physics.Collisions;

/// <summary>A ball's step in the search between balls, with a quicker test than each pair's own for those far apart.</summary>
internal readonly struct BallSweep
{
    /// <summary>
    /// How far from the origin every start and end must lie for <see cref="IsApartFrom"/> to hold: within it no
    /// difference or square of the pair's test wraps.
    /// </summary>
    public const int Range = 16_000;

    public readonly Vector2Int Start;
    public readonly Vector2Int End;
    public readonly bool IsActive;
    public readonly bool IsSleeping;

    // The radius and the step's length along both axes: the most that the ball's part of the pair's reach can be.
    private readonly long extent;

    public BallSweep(Vector2Int start, Vector2Int end, int radius, bool isSleeping)
    {
        (Start, End, IsActive, IsSleeping) = (start, end, true, isSleeping);
        extent = radius + Math.Abs((long)end.X - start.X) + Math.Abs((long)end.Y - start.Y);
    }

    public bool IsInRange =>
        Math.Abs(Start.X) <= Range
        && Math.Abs(Start.Y) <= Range
        && Math.Abs(End.X) <= Range
        && Math.Abs(End.Y) <= Range;

    /// <summary>
    /// Whether the two start farther apart along an axis than their reaches together, which implies that the pair's own
    /// test (<see cref="Intersection.AreFarApart"/>) finds them far apart: its bound is at most the sum plus one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsApartFrom(in BallSweep other)
    {
        var reach = extent + other.extent;
        return Math.Abs((long)other.Start.X - Start.X) > reach || Math.Abs((long)other.Start.Y - Start.Y) > reach;
    }
}
