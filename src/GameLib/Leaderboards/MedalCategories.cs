namespace Quelt.GameLib.Leaderboards;

/// <summary>The competition a medal was won in.</summary>
public enum MedalCategories
{
    Global = 0,
    National = 1,
    Team = 2,
    Tour = 3,
}
