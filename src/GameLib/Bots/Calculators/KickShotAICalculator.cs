/*
 * Looks for pots by way of a cushion, trying each ball and pocket with a clear line between them
 * against each cushion. GetShot works backwards: from the pocket to the ghost ball, then to the
 * bounce point that KickTo finds for it. The angles and lengths of those legs go to CreateAIShot,
 * and a combination that fails gives null.
 */
using Quelt.GameLib.Bots.Geometry;
using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Tables;
using static Quelt.GameLib.Bots.Geometry.AIHelper;
using Ball = Quelt.Physics.Actors.Ball;
using Cushion = Quelt.Physics.Actors.Cushion;

namespace Quelt.GameLib.Bots.Calculators;

/// <summary>The cue ball comes off a cushion and pots a ball.</summary>
public sealed class KickShotAICalculator(TableSettings table) : BaseShotAICalculator(table, ShotType.Kick)
{
    protected override float BadAngle => 130;

    protected override float BaseDifficulty => 0.85f;

    protected override IEnumerable<AIShot?> FindShots(Layout layout) =>
        from ball in layout.Balls
        from pocket in layout.Pockets
        where layout.IsClear(ball, pocket.Position)
        from cushion in layout.SceneData.Cushions
        select GetShot(layout, ball, pocket, cushion);

    private AIShot? GetShot(Layout layout, Ball ball, AIPocket pocket, Cushion cushion)
    {
        var ghost = GetBallHitPositionToPocket(ball.Position, ball.Radius, pocket.Position);
        if (layout.KickTo(ghost, cushion) is not var (direction, bounce))
            return null;

        // 180 is a full hit and less is a thinner cut: bounce (0, 0), ghost (1000, 0) and pocket
        // (2000, 0) give 180.
        var cut = GetAngleBetweenLines(bounce, ghost, pocket.Position);
        int toRail = GetDistance(bounce, layout.Cue.Position),
            toBall = GetDistance(bounce, ball.Position);
        if (cut < MinAngle || Math.Min(toRail, toBall) < MinPathDistance)
            return null;

        // Taken at the pocket's mouth: 180 when the ball runs straight on to the hole's centre.
        var entry = GetAngleBetweenLines(ghost, pocket.Position, pocket.HoleCentre);
        var toPocket = GetDistance(ball.Position, pocket.Position);
        var shot = CreateAIShot(layout.Cue, ball, bounce, cut, entry, toRail + toBall + toPocket, toPocket);
        shot.Direction = direction;
        shot.ExpectedHittedBallDirection = GetDirection(bounce, ghost);
        return shot.Through(bounce, ghost, ball.Position, pocket.Position);
    }
}
