/*
 * Reads the server's limits and odds from a CustomTable by key, on each access, as GameProfile
 * does for the public values. Where a call names a fallback, that limit holds even if the table
 * lacks the entry.
 */
using Quelt.Framework.Serialization.Records;

namespace Quelt.GameLib.Stages;

/// <summary>The limits and odds that only the server reads.</summary>
public sealed class GameProfilePrivate : CustomTable
{
    public GameProfilePrivate() { }

    public GameProfilePrivate(CustomTable table)
        : base(table) { }

    public int StarMatchesDailyLimit => GetInt32("starMatchesDailyLimit", 5);
    public int ArenaRewardDailyLimit => GetInt32("arenaRewardDailyLimit", 5);
    public int CashBonusDailyLimit => GetInt32("cashBonusDailyLimit", 5);
    public int PrizeMoneyDailyLimit => GetInt32("prizeMoneyDailyLimit", 48);
    /// <summary>
    /// Both probability lists may be null, as they have no fallback odds.
    /// </summary>
    public CustomList? WheelOfFortuneProbabilities => GetList("wheelOfFortuneProbabilities");
    public CustomList? FreeSpinProbabilities => GetList("freeSpinProbabilities");
    public int FreeSpinFirstPlaySlotIndex => GetInt32("freeSpinFirstPlaySlotIndex");
    public int WofFirstPlaySlotIndex => GetInt32("wofFirstPlaySlotIndex");
    public int RegisterStars => GetInt32("registerStars", 6);
    public float CueDamagePerUsage => GetSingle("damagePerUsage", 0.005f);
    /// <summary>
    /// GameProfile has the same key and the same fallback of 3, but reads its own table and as an
    /// int, so a change to the limit belongs in both.
    /// </summary>
    public short MaxCueUpgradeCount => GetInt16("maxCueUpgradeCount", 3);
    public short TeamInvitationValidDays => GetInt16("teamInvitationValidDays", 7);
}
