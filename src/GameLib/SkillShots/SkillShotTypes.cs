namespace Quelt.GameLib.SkillShots;

/// <summary>The skill shots' ids: first the shot types, in rising precedence, then the streaks.</summary>
public static class SkillShotTypes
{
    public const short ComboShot = 3;
    public const short KissShot = 4;
    public const short MultiBall2x = 5;
    public const short KickShot = 6;
    public const short BankShot = 7;
    public const short MultiBall3x = 8;
    public const short BallStreak2x = 10;
    public const short BallStreak3x = 11;
    public const short BallStreak4x = 12;
    public const short BallStreak5x = 13;
    public const short BallStreak6x = 14;
    public const short BallStreak7x = 15;
    public const short BallStreak8x = 16;
    public const short BallStreak9x = 17;
}
