using Quelt.GameLib.Leaderboards;

namespace RuzaGame.Screens.Teams.Chat;

/// <summary>One winner of a ranking, with where the player's own team came in it.</summary>
/// <param name="OwnerTeamPosition">0 or less when the player's team has no place.</param>
/// <param name="Seed">Chooses the compliment, so that an entry always pays the same one.</param>
public sealed record TeamSeasonData(
    long WinnerId,
    string? TeamName,
    int OwnerTeamPosition,
    int TeamBadgeId,
    string? TeamAlpha3Country,
    LeaderboardType LeaderboardType,
    int Seed,
    int SeasonYear
);
