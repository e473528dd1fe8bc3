namespace Quelt.GameLib.Contents;

/// <summary>The kinds of minigame.</summary>
public enum MinigameTypes
{
    Unknown = 0,
    WheelOfFortune = 1,
    Cards = 2,
    Darts = 3,
    FreeSpin = 4,
}
