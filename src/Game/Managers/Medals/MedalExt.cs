/*
 * Filters medal lists by season or by year and picks the best of what remains, so that player and
 * team profiles go by the same rules; both filters take a null list as empty.
 */
using Quelt.GameLib.Leaderboards;

namespace RuzaGame.Managers.Medals;

/// <summary>Picks from the medals of a player or a team.</summary>
public static class MedalExt
{
    public static MedalCategories MedalCategoryFromLeaderboardType(LeaderboardType type) =>
        type switch
        {
            LeaderboardType.Country => MedalCategories.National,
            LeaderboardType.Team => MedalCategories.Team,
            LeaderboardType.Tour => MedalCategories.Tour,
            _ => MedalCategories.Global,
        };

    /// <summary>
    /// A null season matches nothing, since a comparison with null is false for each medal.
    /// </summary>
    internal static IEnumerable<Medal> WonIn(this IEnumerable<Medal>? medals, Season? season) =>
        (medals ?? []).Where(medal => medal.Year == season?.Year && medal.Week == season.Week);

    /// <summary>
    /// The week plays no part: a season of 2024 takes in the medals of 2023 from first to last.
    /// </summary>
    internal static IEnumerable<Medal> OfYearBefore(this IEnumerable<Medal>? medals, Season? season) =>
        (medals ?? []).Where(medal => medal.Year == season?.Year - 1);

    /// <summary>The wider the competition the better, and only then the metal counts.</summary>
    internal static Medal? Best(this IEnumerable<Medal> medals) =>
        medals.OrderBy(medal => medal.Category).ThenByDescending(medal => medal.Type).FirstOrDefault();

    internal static Medal? BestTourCrown(this IEnumerable<Medal> medals) =>
        medals.Where(medal => medal.Category == MedalCategories.Tour).Best();
}
