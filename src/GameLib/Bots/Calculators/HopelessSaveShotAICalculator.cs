/*
 * Offers a single shot per search and does not check whether its path is free. FindShots aims at
 * the centre of an active ball, or falls back on DefaultShot when none is active. The rating and
 * force overrides return constants, whatever the angles and distances.
 */
using Quelt.GameLib.Bots.Geometry;
using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Tables;
using Quelt.Physics.Maths;

namespace Quelt.GameLib.Bots.Calculators;

/// <summary>The last resort: at one of the bot's balls, whatever is in the way.</summary>
public sealed class HopelessSaveShotAICalculator(TableSettings table)
    : BaseShotAICalculator(table, ShotType.FaulWrongBall)
{
    /// <summary>
    /// AIShotSelector truncates ratings to whole numbers, so a factor even slightly below 1 turns
    /// this one into 0.
    /// </summary>
    private const int Rating = 1;
    private const int Force = 5000;

    protected override IEnumerable<AIShot?> FindShots(Layout layout)
    {
        var active = layout.Balls.FindAll(ball => ball.IsActive);
        if (active.Count == 0)
            return [DefaultShot(layout.Cue.Position)];

        var target = active[layout.Random.Next(0, active.Count - 1)];
        return [CreateFullHit(layout.Cue, target, target.Position)];
    }

    protected override int ComputeRating(float shootingAngle, float pocketingAngle, int distance, int pocketDistance) =>
        Rating;

    protected override int GetForce(float angle, int distance) => Force;

    /// <summary>
    /// Sets Force and Rating itself, as it bypasses CreateFullHit; ExpectedBallToHit stays null.
    /// </summary>
    private static AIShot DefaultShot(Vector2Int cue) =>
        new(ShotType.FaulWrongBall, null, influencedByAccuracy: true)
        {
            Direction = AIHelper.GetDirection(cue, Vector2Int.Zero),
            Force = Force,
            Rating = Rating,
        };
}
