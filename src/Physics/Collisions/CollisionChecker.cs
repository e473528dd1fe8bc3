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
                foreach (var line in CollectionsMarshal.AsSpan(cushion.LineColliders))
                    Report(Intersection.IntersectRayCapsule(start, end, line, radius), a, b, cols);
                break;
            case CircleCollider circle:
                Report(Intersection.IntersectRaySphere(start, end, circle.Center, circle.Radius + radius), a, b, cols);
                break;
            case LineCollider line:
                Report(Intersection.IntersectRayCapsule(start, end, line, radius), a, b, cols);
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
        if (Intersection.IntersectSphereSphere(start, end, b.Position, bEnd, a.Radius, b.Radius) is { } contact)
            cols.Add(a, b, contact, isStatic: false);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Report(Contact? found, Ball ball, ActorBase obstacle, CollisionList cols)
    {
        if (found is { } contact)
            cols.Add(ball, obstacle, contact, isStatic: true);
    }
}
