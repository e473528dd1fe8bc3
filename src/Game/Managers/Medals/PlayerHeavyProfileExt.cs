/*
 * Answers a player profile's questions about medals by chaining the filters and pickers of
 * MedalExt, with null when nothing fits.
 */
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Users;

namespace RuzaGame.Managers.Medals;

/// <summary>The medals that a player's profile shows.</summary>
public static class PlayerHeavyProfileExt
{
    public static Medal? GetSeasonMedal(this PlayerHeavyProfile profile, Season? season, MedalCategories category) =>
        profile.Medals.WonIn(season).FirstOrDefault(medal => medal.Category == category);

    /// <summary>
    /// Searches the very season passed in and does not step back, unlike GetLastTourCrown, which
    /// goes to the year before.
    /// </summary>
    public static Medal? GetLastSeasonBestMedal(this PlayerHeavyProfile profile, Season? season) =>
        profile.Medals.WonIn(season).Best();

    public static Medal? GetBestMedal(this PlayerHeavyProfile profile) => profile.Medals.Best();

    public static Medal? GetLastTourCrown(this PlayerHeavyProfile profile, Season? season) =>
        profile.Medals.OfYearBefore(season).BestTourCrown();

    public static Medal? GetBestTourCrown(this PlayerHeavyProfile profile) => profile.Medals.BestTourCrown();
}
