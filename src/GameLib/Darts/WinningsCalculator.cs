/*
 * Looks up the prize for a match in the minigame's configuration and splits it into coins and
 * cash. Setting either Minigame or MatchResult recalculates, so they can be set in any order.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Darts.Records;
using Quelt.GameLib.Gambling;
using Quelt.Multiplayer.Contents.Economy;

namespace Quelt.GameLib.Darts;

/// <summary>Turns a darts result into its prize: that of the highest level completed.</summary>
public sealed class WinningsCalculator
{
    public MinigameEntity? Minigame
    {
        get;
        set
        {
            field = value;
            Recalculate();
        }
    }

    public DartsMatchResult? MatchResult
    {
        get;
        set
        {
            field = value;
            Recalculate();
        }
    }

    /// <summary>
    /// These two objects stay the same and only their amounts change, so whoever holds one sees the
    /// new prize.
    /// </summary>
    public Money CoinsWinningsMoney { get; } = new(0, CurrencyType.Coins);
    public Money CashWinningsMoney { get; } = new(0, CurrencyType.Cash);
    public Collection<Money> Winnings => [CoinsWinningsMoney, CashWinningsMoney];
    public int CoinsWinnings => CoinsWinningsMoney.Amount;
    public int CashWinnings => CashWinningsMoney.Amount;

    public void Recalculate()
    {
        // Until both are set, and when either is set back to null, the amounts stay as they were.
        if (Minigame is null || MatchResult is null)
            return;
        // Level 0 takes the first slot. A level of -1, or one beyond the last slot, gives the
        // default (0, false), which sets both amounts to 0.
        var (amount, isCoins) = Prizes(Minigame.Configuration ?? CustomTable.Empty)
            .ElementAtOrDefault(MatchResult.MaxLevelCompleted);
        // Both are written each time, to clear an earlier prize in the other currency.
        CoinsWinningsMoney.Amount = isCoins ? amount : 0;
        CashWinningsMoney.Amount = isCoins ? 0 : amount;
    }

    /// <summary>
    /// If "slots" is present it is used, even when empty, and "prizeSlots" is not read. Whatever is
    /// not coins counts as cash.
    /// </summary>
    private static IEnumerable<(int Amount, bool IsCoins)> Prizes(CustomTable configuration) =>
        configuration.ContainsKey("slots")
            ? configuration
                .GetCollection<Money>("slots", ignoreInvalidValues: true)
                .Select(slot => (slot.Amount, slot.Currency == CurrencyType.Coins))
            : configuration
                .GetCollection<Prize>("prizeSlots", ignoreInvalidValues: true)
                .Select(slot => (slot.Value, slot.PrizeType == PrizeType.Coins));
}
