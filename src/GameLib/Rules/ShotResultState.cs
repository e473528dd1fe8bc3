namespace Quelt.GameLib.Rules;

/// <summary>What a shot means for the turn and the match. Winning and losing are the shooter's.</summary>
public enum ShotResultState : byte
{
    None = 0,
    Correct = 1,
    CorrectTerminateTurn = 2,
    Foul = 3,
    Won = 4,
    Lost = 5,
    Reset = 6,
}
