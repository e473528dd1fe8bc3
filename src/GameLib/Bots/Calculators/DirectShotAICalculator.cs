/*
 * Tries each of the bot's balls with each pocket for a plain pot. GetShot finds where the cue ball
 * must touch the ball, then rejects cuts that are too sharp, a cue ball that is too close and
 * blocked paths. What remains is rated by the base class from the cut, the entry and the
 * distances.
 */
using Quelt.GameLib.Bots.Geometry;
using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Tables;
using static Quelt.GameLib.Bots.Geometry.AIHelper;
using Ball = Quelt.Physics.Actors.Ball;

namespace Quelt.GameLib.Bots.Calculators;

/// <summary>Cue ball, object ball, pocket.</summary>
public sealed class DirectShotAICalculator(TableSettings table) : BaseShotAICalculator(table, ShotType.DirectBall)
{
    protected override IEnumerable<AIShot?> FindShots(Layout layout) =>
        from ball in layout.Balls
        from pocket in layout.Pockets
        select GetShot(layout, ball, pocket);

    private AIShot? GetShot(Layout layout, Ball ball, AIPocket pocket)
    {
        var cue = layout.Cue;
        var ghost = GetBallHitPositionToPocket(ball.Position, ball.Radius, pocket.Position);
        var cut = GetAngleBetweenLines(cue.Position, ghost, pocket.Position);
        var toGhost = GetDistance(cue.Position, ghost);
        if (
            cut < MinAngle
            || toGhost < MinPathDistance
            || !layout.IsClear(ball, pocket.Position)
            || !layout.IsClear(cue, ghost)
        )
            return null;

        // Measured from the table's side, a straight entry is 0 degrees. That rates far above 1000, which is why
        // every bot prefers a plain pot.
        var entry = GetAngleBetweenLines(ghost, pocket.Position, pocket.Position + pocket.Direction);
        var toPocket = GetDistance(ball.Position, pocket.Position);
        // The cut sets the force: from 115 degrees up it adds nothing, at 105 it doubles the force
        // and at 95 it triples it. An entry of 0 degrees alone adds about 1327 to the rating.
        return CreateAIShot(cue, ball, ghost, cut, entry, toGhost + toPocket, toPocket).Through(ghost, pocket.Position);
    }
}
