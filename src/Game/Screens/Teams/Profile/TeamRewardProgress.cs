using Quelt.GameLib.Contents;

namespace RuzaGame.Screens.Teams.Profile;

/// <summary>Where a team's wins stand among the reward's levels.</summary>
public static class TeamRewardProgress
{
    /// <summary>The first level not reached yet; the last one once all are; -1 without levels.</summary>
    public static int NextLevelIndex(IReadOnlyList<TeamRewardLevel> levels, int wins)
    {
        var index = levels.ToList().FindIndex(level => level.Required > wins);
        return index >= 0 ? index : levels.Count - 1;
    }

    /// <summary>The highest level reached; -1 for none.</summary>
    public static int ReachedLevelIndex(IReadOnlyList<TeamRewardLevel> levels, int wins) =>
        levels.ToList().FindLastIndex(level => level.Required <= wins);
}
