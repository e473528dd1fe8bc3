/*
 * Tries a full hit on each of the bot's balls and keeps those with a cluster beyond them. The
 * overrides replace the usual rating and force with fixed ones, as no pocket is involved: the base
 * formula would stop at 750, because a pocket distance of 0 earns nothing.
 */
using Quelt.GameLib.Bots.Geometry;
using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Tables;
using Ball = Quelt.Physics.Actors.Ball;

namespace Quelt.GameLib.Bots.Calculators;

/// <summary>Drives a ball into a knot of others to open the table.</summary>
public sealed class BreakBallClusterShotAICalculator(TableSettings table)
    : BaseShotAICalculator(table, ShotType.BreakBallCluster)
{
    private const int CLUSTER_AREA_RADIUS_MUL = 6;

    protected override IEnumerable<AIShot?> FindShots(Layout layout)
    {
        return layout.Balls.Select(ball => GetShot(layout, ball, layout.ObjectBalls));
    }

    protected override int ComputeRating(float shootingAngle, float pocketingAngle, int distance, int pocketDistance) =>
        1000;

    protected override int GetForce(float angle, int distance) => AIShot.Forces.MAX;

    private AIShot? GetShot(Layout layout, Ball ball, List<int> objectBalls)
    {
        if (layout.FullHitOn(ball) is not { } contact)
            return null;

        // Serves both as the step past the ball and as the radius of the counted area.
        var reach = CLUSTER_AREA_RADIUS_MUL * layout.Cue.Radius;
        var centre = AIHelper.StepBeyond(ball.Position, layout.Cue.Position, reach);
        var count = BallClusterSeeker.NumberOfBallsClusteringInArea(centre, reach, layout.SceneData, objectBalls);
        if (count < BallClusterSeeker.MIN_NUMBER_TO_FORM_CLUSTER)
            return null;

        var shot = CreateFullHit(layout.Cue, ball, contact);
        // Bigger clusters win. The division drops the half: 5 balls add 12, giving 1012.
        shot.Rating += count * 5 / 2;
        return shot;
    }
}
