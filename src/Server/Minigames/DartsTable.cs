using Quelt.Framework.Serialization;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Darts;
using Quelt.GameLib.Darts.Records;
using Quelt.GameLib.Events;
using Quelt.Multiplayer.Contents.Economy;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Contents;
using RuzaServer.Economy;

namespace RuzaServer.Minigames;

/// <summary>
/// Deals each darts match its levels and keeps them with the player, then pays what a replay of the player's
/// throws earns. Nothing that the client says about its own result counts. The levels travel to the client, which
/// can therefore try throws at leisure before it sends any: only so many matches a day pay.
/// </summary>
public sealed class DartsTable(GameCatalogue catalogue, Cashier cashier, DailyAllowances allowances, Dice dice)
{
    private const string MatchKey = "dartsMatch";
    private const string MinigameKey = "dartsMinigame";

    /// <summary>For an account that is being updated. A match that was never finished is forfeited.</summary>
    /// <exception cref="ServiceFault">The day's prizes have been won.</exception>
    public DartsGameProfile Deal(Account account, MinigameEntity minigame)
    {
        if (!allowances.HasLeft(account, Allowance.DartsPrize))
            throw ServiceFault.Denied("Today's darts prizes have been won.");

        var profile = new DartsGameProfile((short)minigame.ID);
        for (var level = 0; level < Wheel.Slots(minigame).Count; level++)
            profile.AddLevel(new(Pick(level), dice.Between(0, int.MaxValue - 1)));

        account.ServerState[MatchKey] = profile.ToString();
        account.ServerState[MinigameKey] = minigame.ID;
        return profile;
    }

    /// <summary>For an account that is being updated. Tells the player the outcome once it is booked.</summary>
    /// <exception cref="ServiceFault">No match was dealt to the player.</exception>
    public DartsMatchResult Judge(Account account, DartsMatchProfile throws)
    {
        var dealt = account.ServerState.GetString(MatchKey) is { } text
            ? Serializer.FromJson<DartsGameProfile>(text)
            : null;
        var minigame = catalogue.FindMinigame((short)account.ServerState.GetInt32(MinigameKey));
        if (dealt is null || minigame is null)
            throw ServiceFault.Denied("There is no darts match to finish.");
        account.ServerState.Remove(MatchKey);
        account.ServerState.Remove(MinigameKey);

        // Each call has its own validator, since calls of different players run side by side.
        var result = new DartsMatchValidator().ProcessMatch(dealt, throws);
        var winnings = new WinningsCalculator { Minigame = minigame, MatchResult = result };
        if (
            !result.IsError
            && winnings.CoinsWinnings + winnings.CashWinnings > 0
            && allowances.TryUse(account, Allowance.DartsPrize)
        )
        {
            cashier.Pay(account, new Money(winnings.CoinsWinnings, CurrencyType.Coins), RuzaAction.ID_REWARD_DARTS);
            cashier.Pay(account, new Money(winnings.CashWinnings, CurrencyType.Cash), RuzaAction.ID_REWARD_DARTS);
            cashier.Tell(account, RuzaEventType.COOLDOWN_UPDATE, allowances.Describe(account));
        }
        cashier.Tell(account, RuzaEventType.DARTS_EVALUATION_RESULT, result);
        return result;
    }

    /// <summary>A level of the difficulty that matches its place, or the hardest there is.</summary>
    private DartsLevelDef Pick(int level)
    {
        var levels = catalogue.DartsLevels;
        var fitting = levels.Where(def => def.Difficulty == level).ToList();
        if (fitting.Count == 0)
            fitting = [levels.MaxBy(def => def.Difficulty)!];
        return fitting[dice.Between(0, fitting.Count - 1)];
    }
}
