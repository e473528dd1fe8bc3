/*
 * Looks for pots off one cushion by trying each ball, pocket and cushion together. The pocket is
 * mirrored in the cushion, so that a straight line from the ball to the mirror image gives the
 * bounce, and the cue ball's aim is worked back from there. Angles, leg lengths and clear paths
 * then decide whether the attempt becomes a shot or null, which the base class drops.
 */
using Quelt.GameLib.Bots.Geometry;
using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Tables;
using Quelt.Physics.Colliders;
using Quelt.Physics.Maths;
using static Quelt.GameLib.Bots.Geometry.AIHelper;
using Ball = Quelt.Physics.Actors.Ball;
using Cushion = Quelt.Physics.Actors.Cushion;

namespace Quelt.GameLib.Bots.Calculators;

/// <summary>The object ball goes in off a cushion.</summary>
public sealed class BankShotAICalculator(TableSettings table) : BaseShotAICalculator(table, ShotType.Bank)
{
    /// <summary>
    /// Also the cutoff in GetShot, stricter than MinAngle. Cuts that pass are therefore never hit
    /// harder for their angle, and force grows with distance alone.
    /// </summary>
    protected override float BadAngle => 130;

    protected override float BaseDifficulty => 0.5f;

    protected override IEnumerable<AIShot?> FindShots(Layout layout) =>
        from ball in layout.Balls
        from pocket in layout.Pockets
        from cushion in layout.SceneData.Cushions
        where !DoesPocketBelongToCusion(pocket, cushion)
        select GetShot(layout, ball, pocket, cushion);

    private static bool DoesPocketBelongToCusion(AIPocket pocket, Cushion cushion) =>
        cushion.Collider is MultiLineCollider { LineColliders: [_, var rail, _, _, ..] }
        && (
            Math.Sign(rail.P1.X) + Math.Sign(rail.P2.X) == Math.Sign(pocket.Position.X)
            || Math.Sign(rail.P1.Y) + Math.Sign(rail.P2.Y) == Math.Sign(pocket.Position.Y)
        );

    private AIShot? GetShot(Layout layout, Ball ball, AIPocket pocket, Cushion cushion)
    {
        var mirrored = GetMirroredBallPosition(pocket.Position, cushion, ball.Radius);
        // A zero vector means that there is no mirror image. The cast below relies on RailHit
        // having accepted the hit as one on a straight cushion.
        if (mirrored == Vector2Int.Zero || layout.RailHit(ball, mirrored) is not { ContactPoint: var bounce } hit)
            return null;
        if (IsHitCloseCushionEdge((MultiLineCollider)hit.Actor2.Collider, bounce, ball.Radius))
            return null;

        var cue = layout.Cue;
        // Where the cue ball must be at contact to send the ball towards the bounce.
        var ghost = GetBallHitPositionToPocket(ball.Position, ball.Radius, bounce);
        var cut = GetAngleBetweenLines(cue.Position, ghost, bounce);
        var entry = GetAngleBetweenLines(bounce, pocket.Position, pocket.HoleCentre);
        int toBall = GetDistance(ball.Position, cue.Position),
            toRail = GetDistance(ball.Position, bounce);
        if (Math.Min(cut, entry) < BadAngle || Math.Min(toBall, toRail) < MinPathDistance)
            return null;
        if (
            !layout.IsClear(ball, bounce)
            || !layout.IsClear(cue, ghost)
            || !layout.IsClear(ball, bounce, pocket.Position)
        )
            return null;

        // The last leg counts twice in the rating, within the whole path and as the pocket
        // distance: legs of 600, 400 and 500 give 1500 and 500.
        var toPocket = GetDistance(bounce, pocket.Position);
        return CreateAIShot(cue, ball, ghost, cut, entry, toBall + toRail + toPocket, toPocket)
            .Through(ball.Position, bounce, bounce, pocket.Position);
    }
}
