using Quelt.GameLib.Matches;
using Quelt.GameLib.Tables;
using Quelt.Physics.Maths;

namespace Quelt.GameLib.Rules.Hand;

/// <summary>
/// The spots on which the cue ball in hand may be put down. The server refuses a stroke from any other, so the game asks
/// the same of a spot before it reports it.
/// </summary>
public static class CueBallInHand
{
    /// <summary>Physics units by which a place chosen with a pointer may miss the line through rounding.</summary>
    private const int Tolerance = 5;

    /// <param name="lying">Where the cue ball lay as the turn began, where it may always stay.</param>
    /// <param name="balls">The match's balls, the cue ball first.</param>
    public static bool MayPlaceAt(
        HandArea area,
        TableSettings table,
        Vector2Int lying,
        IReadOnlyList<Ball> balls,
        Vector2Int spot
    )
    {
        if (spot.X == lying.X && spot.Y == lying.Y)
            return true;

        var nearest = area == HandArea.BehindTheLine ? Math.Min(lying.X, table.TableWidth / 4) : table.InnerMin.X;
        return area != HandArea.None
            && spot.X >= nearest - Tolerance
            && spot.X <= table.InnerMax.X + Tolerance
            && spot.Y >= table.InnerMin.Y - Tolerance
            && spot.Y <= table.InnerMax.Y + Tolerance
            && balls
                .Skip(1)
                .All(ball =>
                    ball.State != BallState.Live
                    || double.Hypot(ball.Position.X - spot.X, ball.Position.Y - spot.Y) >= 2 * table.BallRadius
                );
    }
}
