/*
 * Tries an aim repeatedly through the firstContact callback and nudges it towards the expected
 * line of the struck ball. EnhanceShotPrecision runs a fixed number of trials, while
 * EvaluateShotAngleDifference scores each and proposes the turn for the next. Of the shot, just
 * Direction changes, ending as the best one tried.
 */
using Quelt.GameLib.Bots.Geometry;
using Quelt.GameLib.Shots;
using Quelt.Physics.Maths;
using Quelt.Physics.Records;
using Ball = Quelt.Physics.Actors.Ball;

namespace Quelt.GameLib.Bots.Shots;

/// <summary>Corrects a geometric aim by trying it in the simulator, a tenth of a degree at a time.</summary>
internal static class AimRefinement
{
    private const int ENHANCING_STEPS = 15;
    private const float MAX_ENHANCE_STEP_ANGLE = 0.1f;

    public static void EnhanceShotPrecision(
        AIShot shot,
        Ball cueBall,
        Func<ShotStartData, AimSimulationData?> firstContact
    )
    {
        if (shot.ExpectedBallToHit is null || shot.ExpectedType == ShotType.BreakBallCluster)
            return;

        // If no trial strikes the expected ball, no error beats float.MaxValue and the aim stays
        // as given.
        var (bestError, bestDirection) = (float.MaxValue, shot.Direction);
        // Zero lets the first trial test the given aim, leaving 14 turns, 1.4 degrees at most.
        var turn = 0f;
        for (var step = 0; step < ENHANCING_STEPS; step++)
        {
            shot.Direction = AIHelper.RotateByDegrees(shot.Direction, turn);
            (var error, turn) = EvaluateShotAngleDifference(shot, cueBall, firstContact);
            if (error < bestError)
                (bestError, bestDirection) = (error, shot.Direction);
        }
        shot.Direction = bestDirection;
    }

    /// <summary>By how many degrees the struck ball goes astray, and how to turn the aim next.</summary>
    private static (float Error, float SuggestedRotation) EvaluateShotAngleDifference(
        AIShot shot,
        Ball cueBall,
        Func<ShotStartData, AimSimulationData?> firstContact
    )
    {
        var velocity = shot.Direction.Normalized() * shot.Force / 1000;
        var trial = new ShotStartData
        {
            Direction = new Vector2i(velocity.X, velocity.Y),
            SpinDirection = new Vector2i(0, 0),
        };
        if (firstContact(trial)?.CollisionEvent?.Collision is not { } hit)
            return (float.MaxValue, MAX_ENHANCE_STEP_ANGLE);

        if (hit.Actor2.ID != shot.ExpectedBallToHit?.ID)
        {
            // The sign of this cross product picks the side to turn to; zero repeats the same aim.
            var side = shot.Direction.Y * hit.Normal.X - shot.Direction.X * hit.Normal.Y;
            return (float.MaxValue, Math.Sign(side) * MAX_ENHANCE_STEP_ANGLE);
        }

        var error = AIHelper.GetAngleBetweenLines(
            hit.Actor2ContactPosition - hit.ContactPoint,
            Vector2Int.Zero,
            shot.ExpectedHittedBallDirection,
            signed: true
        );
        var offset = (float)(cueBall.Radius * PortableTrig.Sin(PortableTrig.ToRadians(error)));
        var distance = Math.Max(1, AIHelper.GetDistance(cueBall.Position, hit.ContactPoint));
        // Half the angle the offset spans at this distance, against the error's sign: 1 degree at
        // 20 radii gives about -0.025, but 30 degrees at 10 radii gives -1.43, clamped to -0.1.
        var turn = -0.5f * (float)PortableTrig.ToDegrees((float)PortableTrig.Atan(offset / distance));
        return (Math.Abs(error), Math.Clamp(turn, -MAX_ENHANCE_STEP_ANGLE, MAX_ENHANCE_STEP_ANGLE));
    }
}
