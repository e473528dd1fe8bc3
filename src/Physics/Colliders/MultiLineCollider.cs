using System.Runtime.CompilerServices;
using Quelt.Physics.Maths;

namespace Quelt.Physics.Colliders;

/// <summary>The segments of one cushion.</summary>
public sealed class MultiLineCollider : Collider
{
    public MultiLineCollider(IReadOnlyList<Vector2Int> points, LineMode mode)
        : base(ColliderType.MultiLine)
    {
        var step = mode == LineMode.Connected ? 1 : 2;
        for (var i = 0; i < points.Count - 1; i += step)
            LineColliders.Add(new LineCollider(points[i], points[i + 1]));
        Bound();
    }

    public MultiLineCollider(IEnumerable<LineCollider> lines)
        : base(ColliderType.MultiLine)
    {
        LineColliders = CloneAll(lines);
        Bound();
    }

    public enum LineMode
    {
        /// <summary>A polyline through the points.</summary>
        Connected = 0,

        /// <summary>The points taken in pairs.</summary>
        Separated = 1,
    }

    /// <summary>Read only: the box round them is kept from when they were set.</summary>
    public List<LineCollider> LineColliders { get; private set; } = [];

    /// <summary>The corners of the box round every segment's ends.</summary>
    public (Vector2Int Min, Vector2Int Max) Bounds { get; private set; }

    /// <summary>
    /// Whether a point is farther than <paramref name="distance"/> from the box round the segments along either axis,
    /// so that it is that far from each segment, and from every point of each.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool IsBeyond(Vector2Int point, long distance)
    {
        var (min, max) = Bounds;
        return point.X < min.X - distance
            || point.X > max.X + distance
            || point.Y < min.Y - distance
            || point.Y > max.Y + distance;
    }

    public override MultiLineCollider Clone() => new(LineColliders);

    public override void Update(Collider source)
    {
        if (source is not MultiLineCollider { LineColliders: var lines })
            return;
        if (lines.Count != LineColliders.Count)
            LineColliders = CloneAll(lines);
        else
        {
            for (var i = 0; i < lines.Count; i++)
                LineColliders[i].Update(lines[i]);
        }
        Bound();
    }

    private void Bound()
    {
        var (min, max) = (new Vector2Int(int.MaxValue, int.MaxValue), new Vector2Int(int.MinValue, int.MinValue));
        foreach (var line in LineColliders)
        {
            foreach (var end in (ReadOnlySpan<Vector2Int>)[line.P1, line.P2])
            {
                min = new(Math.Min(min.X, end.X), Math.Min(min.Y, end.Y));
                max = new(Math.Max(max.X, end.X), Math.Max(max.Y, end.Y));
            }
        }
        Bounds = (min, max);
    }

    private static List<LineCollider> CloneAll(IEnumerable<LineCollider> lines) =>
        [.. lines.Select(line => line.Clone())];
}
