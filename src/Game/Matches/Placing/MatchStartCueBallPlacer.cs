using Quelt.Engine.Maths;
using Quelt.GameLib.Rules.Hand;
using RuzaGame.Matches.Balls;

namespace RuzaGame.Matches.Placing;

/// <summary>Ball in hand for a break: its centre may go as far as the head string.</summary>
public sealed class MatchStartCueBallPlacer(IReadOnlyList<Ball> balls)
    : ABallPlacer(
        balls,
        "Prefabs/BallPlacing/HighlightMatchStartBallPlacer",
        Kitchen,
        Kitchen.Intersect(Playable),
        HandArea.BehindTheLine
    )
{
    /// <summary>The last quarter of the cloth.</summary>
    private static Rect Kitchen => Rect.FromMinMax(Cloth.Min.WithX(Cloth.XMax - Cloth.Width / 4), Cloth.Max);
}
