using Quelt.GameLib.Tables;
using RuzaGame.Matches.Simulation;
using Vector2 = Quelt.Engine.Maths.Vector2;

namespace RuzaContent.Matches.Tables;

/// <summary>A table's measurements in scene units, taken from the simulator's own cushions and pockets. Points are (x, z).</summary>
internal sealed class TablePlan
{
    // Heights above the cloth.
    public const float CushionTop = 0.28f;
    public const float RailTop = 0.34f;

    private const float CushionWidth = 0.42f;
    private const float NarrowestRail = 0.85f;
    private const float PocketRim = 0.16f;

    public TablePlan(TableSettings table)
    {
        Pockets =
        [
            .. table.Holes.Select(hole => (hole.Position.ToScene().XZ, (float)hole.Radius / PhysicsUnits.Scale)),
        ];
        Nose = table.InnerMax.ToScene().XZ + Vector2.One * PhysicsUnits.BallRadius;
        Inner = Nose + Vector2.One * CushionWidth;
        RailWidth = Pockets
            .Select(pocket => pocket.Center.Y + pocket.Radius + PocketRim - Inner.Y)
            .Append(NarrowestRail)
            .Max();
        Cushions =
        [
            .. table
                .Cushions.GroupBy(segment => segment.GroupID)
                .Select(group =>
                    Trimmed([
                        group.First().StartPoint.ToScene().XZ,
                        .. group.Select(segment => segment.EndPoint.ToScene().XZ),
                    ])
                ),
        ];
    }

    /// <summary>The four signs that mirror the corner at (+x, +z) into all of them.</summary>
    public static Vector2[] Quadrants { get; } = [(1, 1), (-1, 1), (-1, -1), (1, -1)];

    /// <summary>Half the size of the playing surface.</summary>
    public Vector2 Nose { get; }

    /// <summary>Half the size of the opening in the frame, which is where the cushions end.</summary>
    public Vector2 Inner { get; }
    public float RailWidth { get; }
    public Vector2 Outer => Inner + Vector2.One * RailWidth;
    public IReadOnlyList<(Vector2 Center, float Radius)> Pockets { get; }

    /// <summary>Each cushion's face, clockwise round the table, from the frame to the frame.</summary>
    public IReadOnlyList<Vector2[]> Cushions { get; }

    private Vector2 Clamped(Vector2 point) => Vector2.Min(Inner, Vector2.Max(-Inner, point));

    // The simulator's jaws run on behind the pockets. A table without pockets has none, and gets mitres.
    private Vector2[] Trimmed(Vector2[] face) =>
        face is [var jawStart, var start, var end, var jawEnd]
            ? [AtFrame(start, jawStart), start, end, AtFrame(end, jawEnd)]
            : [Clamped(face[0] * 2), .. face, Clamped(face[^1] * 2)];

    private Vector2 AtFrame(Vector2 from, Vector2 to)
    {
        var share = Math.Min(Share(0), Share(1));
        return Vector2.LerpUnclamped(from, to, share);

        float Share(int axis) =>
            Math.Abs(to[axis]) > Inner[axis]
                ? (Inner[axis] - Math.Abs(from[axis])) / Math.Abs(to[axis] - from[axis])
                : 1;
    }
}
