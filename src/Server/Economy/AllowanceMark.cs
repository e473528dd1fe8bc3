namespace RuzaServer.Economy;

/// <summary>
/// Where a player's daily counters stand, without the seconds that tick away: the end of their day only moves later, a
/// day once over stays over, and within a day the counters only grow, so a mark differs from every earlier one unless
/// nothing has changed between them.
/// </summary>
/// <param name="DayEnd">Unix seconds; 0 before the player's first day.</param>
/// <remarks>Each count is 0 once the day is over, as the game is told.</remarks>
public sealed record AllowanceMark(
    long DayEnd,
    bool IsOver,
    int StarMatches,
    int Prizes,
    int TourRewards,
    int CashBonuses,
    int FreeMatches,
    int DartsPrizes
);
