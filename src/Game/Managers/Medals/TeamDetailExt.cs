/*
 * Applies to a team's medals the filters that serve player profiles, with null when nothing fits.
 */
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Teams;

namespace RuzaGame.Managers.Medals;

/// <summary>The medals that a team's profile shows.</summary>
public static class TeamDetailExt
{
    /// <summary>
    /// List order decides if a week holds two of one category.
    /// </summary>
    public static Medal? GetSeasonMedal(this TeamDetail team, Season? season, MedalCategories category) =>
        team.Medals.WonIn(season).FirstOrDefault(medal => medal.Category == category);

    public static Medal? GetLastYearTourCrown(this TeamDetail team, Season? season) =>
        team.Medals.OfYearBefore(season).BestTourCrown();
}
