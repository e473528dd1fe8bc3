namespace Quelt.GameLib.Matches;

/// <summary>Whether a ball is on the table.</summary>
public enum BallState : byte
{
    Live = 0,
    Pocketed = 1,
}
