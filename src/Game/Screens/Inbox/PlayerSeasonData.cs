using Quelt.GameLib.Leaderboards;

namespace RuzaGame.Screens.Inbox;

/// <summary>One winner of a ranking, set against the player who reads the message.</summary>
/// <param name="OwnerPosition">The reader's own place in that ranking; 0 or less for none.</param>
/// <param name="Seed">Chooses the compliment, so that one message always pays the same one.</param>
public sealed record PlayerSeasonData(
    long WinnerId,
    string? WinnerName,
    string? CountryAlpha3,
    int OwnerPosition,
    string? ProfilePicture,
    LeaderboardType LeaderboardType,
    string OwnerTeamName,
    int Seed,
    int SeasonYear
);
