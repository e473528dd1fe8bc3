using Quelt.GameLib.Rules.Hand;
using RuzaGame.Matches.Balls;

namespace RuzaGame.Matches.Placing;

/// <summary>Ball in hand anywhere on the table, after a foul.</summary>
public sealed class CueBallPocketedBallPlacer(IReadOnlyList<Ball> balls)
    : ABallPlacer(balls, "Prefabs/BallPlacing/HighlightCuePocketedBallPlacer", Cloth, Playable, HandArea.Anywhere);
