/*
 * Offers one fixed break shot without looking at the layout. AIPlayer runs it alone in the break
 * phase, so its rating has no rivals from other calculators.
 */
using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Tables;
using Quelt.Physics.Maths;

namespace Quelt.GameLib.Bots.Calculators;

/// <summary>The break: down the middle, as hard as it goes.</summary>
public sealed class BreakShotAICalculator(TableSettings table) : BaseShotAICalculator(table, ShotType.Break)
{
    protected override IEnumerable<AIShot?> FindShots(Layout layout) =>
        [
            new AIShot(ShotType.Break, null, influencedByAccuracy: true)
            {
                // Only the direction matters, since BotStroke.Of divides by the length.
                Direction = new Vector2Int(-1000, 0),
                Force = AIShot.Forces.MAX,
                Rating = 500,
            },
        ];
}
