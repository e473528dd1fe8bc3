namespace Quelt.GameLib.Matches;

/// <summary>How far a player has come in eight-ball.</summary>
public static class GamePhases
{
    public const short OpenTable = 0;
    public const short ObjectBalls = 1;
    public const short BlackBall = 2;
}
