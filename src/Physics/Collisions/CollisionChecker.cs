using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quelt.Physics.Actors;
using Quelt.Physics.Colliders;
using Quelt.Physics.Maths;

namespace Quelt.Physics.Collisions;

/// <summary>Tests one ball against one other actor and appends what it finds.</summary>
public static class CollisionChecker
{
    public enum IntersectionType
    {
        CircleLine = 0,
        CircleMultiLine = 1,
        CircleCircle = 2,
        LineLine = 3,
        Other = 4,
    }

    public static IntersectionType GetIntersectionType(ActorBase a, ActorBase b) =>
        (a.Collider, b.Collider) switch
        {
            (CircleCollider, CircleCollider) => IntersectionType.CircleCircle,
            (CircleCollider, LineCollider) or (LineCollider, CircleCollider) => IntersectionType.CircleLine,
            (CircleCollider, MultiLineCollider) or (MultiLineCollider, CircleCollider) =>
                IntersectionType.CircleMultiLine,
            (LineCollider, LineCollider) => IntersectionType.LineLine,
            _ => IntersectionType.Other,
        };

    /// <summary>Tests the ball's next step against an obstacle.</summary>
    public static void GetStaticCollision(Ball a, ActorBase b, int fixedFramesPerSecond, CollisionList cols) =>
        GetStaticCollision(a, a.Position, a.GetUpdatedPosition(fixedFramesPerSecond), b, cols);

    /// <summary>Tests a path for the ball against an obstacle. Each segment of a cushion can add a collision.</summary>
    public static void GetStaticCollision(Ball a, Vector2Int start, Vector2Int end, ActorBase b, CollisionList cols)
    {
        var radius = a.Radius;
        switch (b.Collider)
        {
            case MultiLineCollider cushion:
                // A path that starts beyond its reach of the cushion's box cannot touch a segment, which spares most
                // balls, away from the cushion, the test of each.
                var reach = Intersection.ReachOf(end - start, radius);
                if (cushion.IsBeyond(start, reach))
                    break;
                foreach (var line in CollectionsMarshal.AsSpan(cushion.LineColliders))
                {
                    if (line.IsWithin(start, reach))
                        TestSegment(a, start, end, b, line, cols);
                }
                break;
            case CircleCollider circle
                when !Intersection.IsBeyond(
                    start,
                    circle.Center,
                    Intersection.ReachOf(end - start, circle.Radius + radius)
                ) && !Intersection.StaysClearOfCircle(start, end, circle.Center, circle.Radius + radius):
                TestCircle(a, start, end, b, circle, cols);
                break;
            case LineCollider line:
                TestSegment(a, start, end, b, line, cols);
                break;
        }
    }

    /// <summary>Tests the next steps of two balls against each other.</summary>
    public static void GetDynamicCollision(Ball a, Ball b, int fixedFramesPerSecond, CollisionList cols) =>
        GetDynamicCollision(
            a,
            a.Position,
            a.GetUpdatedPosition(fixedFramesPerSecond),
            b,
            b.GetUpdatedPosition(fixedFramesPerSecond),
            cols
        );

    /// <summary>Tests a path for one ball against another that moves from where it is to <paramref name="bEnd"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void GetDynamicCollision(
        Ball a,
        Vector2Int start,
        Vector2Int end,
        Ball b,
        Vector2Int bEnd,
        CollisionList cols
    )
    {
        if (!Intersection.AreFarApart(b.Position - start, end - start - (bEnd - b.Position), a.Radius + b.Radius))
            TestBall(a, start, end, b, bEnd, cols);
    }

    // Few tests get this far. Kept out of line, they leave the search loops small and fast.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TestSegment(
        Ball a,
        Vector2Int start,
        Vector2Int end,
        ActorBase b,
        LineCollider line,
        CollisionList cols
    )
    {
        if (Intersection.IntersectRayCapsule(start, end, line, a.Radius) is { } contact)
            cols.Add(a, b, contact, isStatic: true);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TestCircle(
        Ball a,
        Vector2Int start,
        Vector2Int end,
        ActorBase b,
        CircleCollider circle,
        CollisionList cols
    )
    {
        if (Intersection.IntersectRaySphere(start, end, circle.Center, circle.Radius + a.Radius) is { } contact)
            cols.Add(a, b, contact, isStatic: true);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TestBall(Ball a, Vector2Int start, Vector2Int end, Ball b, Vector2Int bEnd, CollisionList cols)
    {
        if (Intersection.IntersectSphereSphere(start, end, b.Position, bEnd, a.Radius, b.Radius) is { } contact)
            cols.Add(a, b, contact, isStatic: false);
    }
}
