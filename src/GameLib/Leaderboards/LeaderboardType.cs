namespace Quelt.GameLib.Leaderboards;

/// <summary>Who is ranked against whom.</summary>
public enum LeaderboardType : byte
{
    World = 0,
    Country = 1,
    Friends = 2,
    Team = 3,
    Tour = 4,
}
