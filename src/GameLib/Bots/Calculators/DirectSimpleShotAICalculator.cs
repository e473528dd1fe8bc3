using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Tables;

namespace Quelt.GameLib.Bots.Calculators;

/// <summary>A full hit on a ball in plain sight: no pot, but no foul either.</summary>
public sealed class DirectSimpleShotAICalculator(TableSettings table)
    : BaseShotAICalculator(table, ShotType.DirectSimple)
{
    protected override IEnumerable<AIShot?> FindShots(Layout layout) =>
        layout.Balls.Select(ball =>
            layout.FullHitOn(ball) is { } contact ? CreateFullHit(layout.Cue, ball, contact) : null
        );

    protected override int ComputeRating(float shootingAngle, float pocketingAngle, int distance, int pocketDistance) =>
        100;

    protected override int GetForce(float angle, int distance) => 5000;
}
