using Quelt.GameLib.Shots;

namespace RuzaGame.Events.Processors.Turns;

/// <summary>Moves balls by hand, keeping the physics and the match in step.</summary>
internal static class BallInHand
{
    public const int CueBall = 0;

    public static void Place(int index, Vector2i position)
    {
        Ruza.Model.Physics.PlaceBall(index, position);
        Ruza.Model.Match.Balls[index].Set(position.X, position.Y);
    }

    /// <summary>Has the next shot tell the server where the cue ball was put.</summary>
    public static void ReportWithShot() => Ruza.Model.MovedBalls[CueBall] = Ruza.Model.Match.Balls[CueBall];
}
