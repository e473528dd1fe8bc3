namespace Quelt.GameLib.Leaderboards;

/// <summary>A medal's metal.</summary>
public enum MedalTypes
{
    Bronze = 0,
    Silver = 1,
    Gold = 2,
}
