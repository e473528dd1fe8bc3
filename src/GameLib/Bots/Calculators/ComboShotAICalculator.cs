/*
 * Looks for pots through two object balls: the cue ball strikes a carrier, which drives the other
 * ball into the pocket. Each ordered pair of the bot's balls is tried with each pocket, so 7 balls
 * and 6 pockets make 252 attempts. GetShot works back from the pocket to the cue ball and returns
 * null for an attempt that fails.
 */
using Quelt.GameLib.Bots.Geometry;
using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Tables;
using static Quelt.GameLib.Bots.Geometry.AIHelper;
using Ball = Quelt.Physics.Actors.Ball;

namespace Quelt.GameLib.Bots.Calculators;

/// <summary>One of the bot's balls pots another.</summary>
public sealed class ComboShotAICalculator(TableSettings table) : BaseShotAICalculator(table, ShotType.Combo)
{
    protected override float BaseDifficulty => 0.7f;

    protected override IEnumerable<AIShot?> FindShots(Layout layout) =>
        from ball in layout.Balls
        from pocket in layout.Pockets
        from carrier in layout.Balls
        where carrier != ball
        select GetShot(layout, carrier, ball, pocket);

    private AIShot? GetShot(Layout layout, Ball carrier, Ball ball, AIPocket pocket)
    {
        var cue = layout.Cue;
        // The order matters: where the carrier must meet the ball is the target for which the cue
        // ball's own contact point is then found.
        var carrierGhost = GetBallHitPositionToPocket(ball.Position, carrier.Radius, pocket.Position);
        var cueGhost = GetBallHitPositionToPocket(carrier.Position, carrier.Radius, carrierGhost);
        // The sharper of the two cuts stands for the shot in the limit, rating and force: 150 and
        // 110 count as 110.
        var cut = Math.Min(
            GetAngleBetweenLines(cue.Position, cueGhost, carrierGhost),
            GetAngleBetweenLines(carrier.Position, carrierGhost, pocket.Position)
        );
        var entry = GetAngleBetweenLines(carrierGhost, pocket.Position, pocket.HoleCentre);
        int cueLeg = GetDistance(cue.Position, carrierGhost),
            carrierLeg = GetDistance(carrier.Position, carrierGhost);
        if (Math.Min(cut, entry) < MinAngle || Math.Min(cueLeg, carrierLeg) < MinPathDistance)
            return null;
        if (
            !layout.IsClear(ball, pocket.Position)
            || !layout.IsClear(cue, cueGhost)
            || !layout.IsClear(carrier, carrierGhost)
        )
            return null;

        var toPocket = GetDistance(ball.Position, pocket.Position);
        return CreateAIShot(cue, carrier, cueGhost, cut, entry, cueLeg + carrierLeg + toPocket, toPocket)
            .Through(carrierGhost, ball.Position, pocket.Position, ball.Position);
    }
}
