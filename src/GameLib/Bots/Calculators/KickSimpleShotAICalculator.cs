using Quelt.GameLib.Bots.Geometry;
using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Tables;
using Ball = Quelt.Physics.Actors.Ball;
using Cushion = Quelt.Physics.Actors.Cushion;

namespace Quelt.GameLib.Bots.Calculators;

/// <summary>An escape: the cue ball comes off a cushion just to touch a ball.</summary>
public sealed class KickSimpleShotAICalculator(TableSettings table) : BaseShotAICalculator(table, ShotType.KickSimple)
{
    protected override float BadAngle => 130;

    protected override IEnumerable<AIShot?> FindShots(Layout layout) =>
        from ball in layout.Balls
        from cushion in layout.SceneData.Cushions
        select GetShot(layout, ball, cushion);

    protected override int ComputeRating(float shootingAngle, float pocketingAngle, int distance, int pocketDistance) =>
        5;

    private AIShot? GetShot(Layout layout, Ball ball, Cushion cushion)
    {
        // The ball itself is always in the way of its own centre, so the path only has to reach its surface.
        if (
            layout.KickTo(ball.Position, cushion, stopShortBy: layout.Cue.Radius + ball.Radius)
            is not var (direction, bounce)
        )
            return null;

        var path = AIHelper.GetDistance(bounce, layout.Cue.Position) + AIHelper.GetDistance(bounce, ball.Position);
        var shot = CreateAIShot(layout.Cue, ball, bounce, 180, 180, path, 0);
        shot.Direction = direction;
        return shot;
    }
}
