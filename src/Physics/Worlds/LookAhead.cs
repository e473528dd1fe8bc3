using Quelt.Physics.Actors;
using Quelt.Physics.Maths;
using Quelt.Physics.Scenes;

namespace Quelt.Physics.Worlds;

/// <summary>Spares a straight aim run the search for collisions until three short rays find something ahead.</summary>
internal sealed class LookAhead(Scene scene, int framesPerSecond, Vector2Int heading)
{
    private const int Reach = World.COLLISION_PRECHECK_DISTANCE * Consts.WORLD_SCALE;
    private const int Spread = World.COLLISION_PRECHECK_ANGLE_SPREAD * 1000;

    private Vector2Int? start;

    /// <summary>How far along the line the rays have cleared, in thousandths of a unit.</summary>
    private int cleared;

    private bool isSomethingAhead;

    /// <summary>Asked before every frame. Once true, it stays so.</summary>
    public bool MayCollide(Ball ball)
    {
        if (isSomethingAhead)
            return true;

        start ??= ball.Position;
        var travelled = ball.Position - start.Value;
        var move = ball.Velocity / framesPerSecond;

        // A ball that outruns the rays would pass through whatever lies just beyond them.
        if (move.WideLength > Reach)
            return isSomethingAhead = true;
        if ((travelled + move) * heading < cleared)
            return false;

        cleared = (travelled + heading) * heading;
        return isSomethingAhead =
            Hits(ball, heading)
            || Hits(ball, heading.RotateByDegrees(Spread))
            || Hits(ball, heading.RotateByDegrees(-Spread));
    }

    private bool Hits(Ball ball, Vector2Int direction) =>
        scene
            .GetRaycastCollisions(
                ball.ID,
                ball.Position,
                direction,
                World.COLLISION_PRECHECK_DISTANCE,
                includeStatic: true
            )
            .Count > 0;
}
