using Quelt.Physics.Collisions;
using Quelt.Physics.Maths;
using Ball = Quelt.Physics.Actors.Ball;
using Scene = Quelt.Physics.Scenes.Scene;

namespace Quelt.GameLib.Bots.Geometry;

// What a ball would meet on its way.
public static partial class AIHelper
{
    /// <summary>A ball met this near the end of a path does not block it: it is the one being aimed at.</summary>
    private const int MIN_DELTA = 50;

    /// <summary>In directions of length 1000: longer than any table.</summary>
    private const int RAYCAST_DISTANCE = 20;

    /// <summary>The first ball, cushion or pocket on the way.</summary>
    public static Collision? GetClosestBallHit(Scene s, Ball actor, Vector2Int startPos, Vector2Int endPos) =>
        s.GetRaycastCollisions(
                actor.ID,
                startPos,
                GetDirection(startPos, endPos),
                RAYCAST_DISTANCE,
                includeStatic: true
            )
            .FirstOrDefault();

    /// <summary>The first cushion or pocket on the way, whatever balls lie before it.</summary>
    public static Collision? GetClosestBallHitWithCushion(Scene s, Ball actor, Vector2Int startPos, Vector2Int dir) =>
        s.GetRaycastCollisions(actor.ID, startPos, dir, RAYCAST_DISTANCE, includeStatic: true)
            .Find(collision => collision.IsStatic);

    public static bool HasCleanWayToPoint(Scene s, Ball actor, Vector2Int endPos) =>
        HasCleanWayToPoint(s, actor, actor.Position, endPos);

    /// <summary>Whether no other ball is in the way. Cushions do not count.</summary>
    public static bool HasCleanWayToPoint(Scene s, Ball actor, Vector2Int startPos, Vector2Int endPos)
    {
        var hits = s.GetRaycastCollisions(
            actor.ID,
            startPos,
            GetDirection(startPos, endPos),
            RAYCAST_DISTANCE,
            includeStatic: false
        );
        if (hits is not [var first, ..])
            return true;

        var stop = first.Actor1.ID == actor.ID ? first.Actor1ContactPosition : first.Actor2ContactPosition;
        return GetDistance(startPos, stop) + MIN_DELTA >= GetDistance(startPos, endPos);
    }
}
