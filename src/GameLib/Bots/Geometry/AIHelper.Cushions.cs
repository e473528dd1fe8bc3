/*
 * Works out bank shots from a cushion's line colliders. A line counts as rail when IsStraight
 * finds its normal along an axis; slanted lines are the jaws. Mirroring uses the first rail line,
 * while classifying a collision uses the line nearest to the contact point.
 */
using Quelt.Engine.Maths;
using Quelt.Physics.Actors;
using Quelt.Physics.Colliders;
using Quelt.Physics.Collisions;
using Quelt.Physics.Maths;

namespace Quelt.GameLib.Bots.Geometry;

// Bouncing off cushions.
public static partial class AIHelper
{
    /// <summary>The point to aim at to reach <paramref name="ballPosition"/> off the cushion; zero if it has no straight stretch.</summary>
    public static Vector2Int GetMirroredBallPosition(Vector2Int ballPosition, Cushion cushion, int ballRadius)
    {
        if ((cushion.Collider as MultiLineCollider)?.LineColliders.Find(IsStraight) is not { } rail)
            return Vector2Int.Zero;

        // Mirrors in the line that the ball's centre reaches at contact, one radius off the rail.
        // With a rail at y = 1000, normal (0, -1000) and radius 30, a ball at (200, 400) maps to
        // (200, 1540).
        var across = (rail.P1 - ballPosition) * rail.Normal.Abs() / 1000;
        return ballPosition + 2 * (across + ballRadius * rail.Normal / 1000);
    }

    /// <summary>True on a rail, false on a pocket's jaw.</summary>
    public static bool IsCollisionOnStraightCushion(Collision c) =>
        c.Actor2.Collider is MultiLineCollider cushion
        && cushion.LineColliders.MinBy(line => DistanceToSegment(line, c.ContactPoint)) is { } nearest
        && IsStraight(nearest);

    public static bool IsHitCloseCushionEdge(MultiLineCollider collider, Vector2Int hit, int ballRadius) =>
        collider.LineColliders.Exists(line =>
            Math.Min(GetDistance(line.P1, hit), GetDistance(line.P2, hit)) < 2 * ballRadius
        );

    private static bool IsStraight(LineCollider line) => line.Normal.X == 0 || line.Normal.Y == 0;

    private static float DistanceToSegment(LineCollider line, Vector2Int point)
    {
        Vector2 along = ToFloat(line.P2 - line.P1),
            toPoint = ToFloat(point - line.P1);
        // Without the clamp a point past the end would be measured to the endless line: for (0, 0)
        // to (100, 0), the point (130, 40) is 50 away, not 40.
        var share = Math.Clamp(Vector2.Dot(toPoint, along) / Vector2.Dot(along, along), 0, 1);
        return Vector2.Distance(toPoint, along * share);
    }
}
