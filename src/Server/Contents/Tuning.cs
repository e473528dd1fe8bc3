namespace RuzaServer.Contents;

/// <summary>The numbers of play and progress that only the server needs.</summary>
/// <param name="TurnSeconds">The shooter's clock.</param>
/// <param name="GraceSeconds">How much longer the server waits for a shot that is on its way.</param>
/// <param name="IntroSeconds">The longest that a game shows a new match before its first turn.</param>
/// <param name="BotAfterSeconds">
/// How long a player waits for a human opponent when nobody else is about: a few seconds longer than the game waits, 5
/// seconds, before it lets Back call a search off, or no search could ever be called off.
/// </param>
/// <param name="BotAfterSecondsInCompany">The same, while another player is logged in and not at a table.</param>
/// <param name="ArrivalSeconds">How long a new room waits for its players to come before it calls the match off.</param>
/// <param name="TrainerMatches">So many first matches are against a bot that lets the player win.</param>
/// <param name="CueWearPerShot">A whole point of wear lowers each of a cue's stats by one.</param>
/// <param name="ScoreBoostPerPoint">The share of the score that each point of a cue's boost adds at the end.</param>
/// <param name="PairMatchesPerDay">
/// Matches between the same two players in a day that move trophies and count for the team's week; later ones are
/// played and paid as any, so that two accounts of one person cannot farm ranks and team rewards off each other.
/// </param>
/// <param name="FreeMatchesPerDay">More than a day's play, so that only a script runs out.</param>
/// <param name="DartsPrizesPerDay">Darts matches that pay a prize; those that pay nothing do not count.</param>
public sealed record Tuning(
    int TurnSeconds,
    int GraceSeconds,
    int IntroSeconds,
    int BotAfterSeconds,
    int BotAfterSecondsInCompany,
    int ArrivalSeconds,
    int TrainerMatches,
    int TrophiesForWin,
    int TrophiesForLoss,
    short TourRewardWins,
    float CueWearPerShot,
    float ScoreBoostPerPoint,
    int StarMatchesPerDay,
    int PrizesPerDay,
    int PairMatchesPerDay,
    int TourRewardsPerDay,
    int FreeMatchesPerDay,
    int DartsPrizesPerDay
);
