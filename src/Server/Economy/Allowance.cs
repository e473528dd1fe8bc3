namespace RuzaServer.Economy;

/// <summary>A reward that a player can have only so many times a day.</summary>
public enum Allowance
{
    StarMatch,
    Prize,
    TourReward,
    CashBonus,
    FreeMatch,
    DartsPrize,
}
