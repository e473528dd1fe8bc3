using Quelt.Physics.Actors;
using Quelt.Physics.Colliders;
using Quelt.Physics.Maths;

namespace Quelt.Physics.Collisions;

/// <summary>
/// A box round the origin, the middle of a table, that no obstacle's bounds reach into. A path that starts deeper
/// inside it than its reach is beyond that reach of each obstacle along an axis, which is the first test that every
/// cushion and pocket makes: the search may skip them all, and finds just what it would have found.
/// </summary>
/// <remarks>It is found again only when an obstacle has moved, grown, or come or gone, which in a run none does.</remarks>
internal sealed class OpenCloth
{
    private Bounds[] seen = [];
    private Bounds[] gathered = [];
    private int seenCount = -1;

    // Empty when every side is zero, as no reach is negative.
    private long minX,
        minY,
        maxX,
        maxY;

    /// <summary>Makes the box fit these obstacles: empty if one of them has no first test, or reaches over the origin.</summary>
    public void Fit(ReadOnlySpan<ActorBase> obstacles)
    {
        // Both grow at once, as they change places.
        if (gathered.Length < obstacles.Length)
        {
            gathered = new Bounds[obstacles.Length];
            Array.Resize(ref seen, obstacles.Length);
        }
        var count = Gather(obstacles, gathered);
        if (count == seenCount && (count < 0 || gathered.AsSpan(0, count).SequenceEqual(seen.AsSpan(0, count))))
            return;

        (seen, gathered, seenCount) = (gathered, seen, count);
        (minX, minY, maxX, maxY) = count < 0 ? default : Between(seen.AsSpan(0, count));
    }

    /// <returns>How many obstacles have bounds, or -1 if one has no first test.</returns>
    private static int Gather(ReadOnlySpan<ActorBase> obstacles, Span<Bounds> all)
    {
        var count = 0;
        foreach (var obstacle in obstacles)
        {
            if (!obstacle.IsActive)
                continue;
            switch (obstacle.Collider)
            {
                case MultiLineCollider { Bounds: var (min, max) }:
                    all[count++] = new(min.X, min.Y, max.X, max.Y);
                    break;
                // A pocket turns away a path beyond the sum of the radii and the reach of its centre.
                case CircleCollider { Center: var (x, y), Radius: var radius }:
                    all[count++] = new((long)x - radius, (long)y - radius, (long)x + radius, (long)y + radius);
                    break;
                case LineCollider:
                    return -1;
            }
        }
        return count;
    }

    private static (long, long, long, long) Between(ReadOnlySpan<Bounds> all)
    {
        if (all.IsEmpty)
            return (long.MinValue / 4, long.MinValue / 4, long.MaxValue / 4, long.MaxValue / 4);

        var box = all[0];
        foreach (var bounds in all)
            box = new(
                Math.Min(box.MinX, bounds.MinX),
                Math.Min(box.MinY, bounds.MinY),
                Math.Max(box.MaxX, bounds.MaxX),
                Math.Max(box.MaxY, bounds.MaxY)
            );

        // First the obstacles with one way round them, as the rails have, then those with two, as the corner pockets.
        for (var pass = 1; pass <= 2; pass++)
        {
            foreach (var bounds in all)
            {
                if (!box.Overlaps(bounds))
                    continue;
                var cuts = box.CutsAway(bounds);
                if (cuts.Count == 0)
                    return default;
                if (pass == 1 && cuts.Count > 1)
                    continue;
                box = cuts.Largest;
            }
        }
        return (box.MinX, box.MinY, box.MaxX, box.MaxY);
    }

    /// <summary>Whether a path from here with this reach (<see cref="Intersection.ReachOf"/>) meets no obstacle.</summary>
    public bool Holds(Vector2Int start, long reach) =>
        start.X - minX > reach && maxX - start.X > reach && start.Y - minY > reach && maxY - start.Y > reach;

    private readonly record struct Bounds(long MinX, long MinY, long MaxX, long MaxY)
    {
        public bool Overlaps(Bounds other) =>
            other.MinX < MaxX && other.MaxX > MinX && other.MinY < MaxY && other.MaxY > MinY;

        /// <summary>The ways of cutting this box at a side of <paramref name="other"/> that keep the origin inside.</summary>
        /// <returns>How many there are, and the one that leaves the most.</returns>
        public (int Count, Bounds Largest) CutsAway(Bounds other)
        {
            // In doubles, as a box of a scene's ints may be wider than a long's square root.
            var (width, height) = ((double)MaxX - MinX, (double)MaxY - MinY);
            var (count, largest, most) = (0, default(Bounds), 0.0);
            if (other.MinX > 0)
                Consider((other.MinX - MinX) * height, this with { MaxX = other.MinX });
            if (other.MaxX < 0)
                Consider((MaxX - other.MaxX) * height, this with { MinX = other.MaxX });
            if (other.MinY > 0)
                Consider((other.MinY - MinY) * width, this with { MaxY = other.MinY });
            if (other.MaxY < 0)
                Consider((MaxY - other.MaxY) * width, this with { MinY = other.MaxY });
            return (count, largest);

            void Consider(double area, Bounds cut)
            {
                if (area <= 0)
                    return;
                count++;
                if (area > most)
                    (largest, most) = (cut, area);
            }
        }
    }
}
