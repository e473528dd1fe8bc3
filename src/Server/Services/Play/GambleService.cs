/*
 * Plays the lobby's minigames and pays the tour reward and the cash bonus. Each public method does
 * its work on the caller's account inside a callback to the account store, which checks the
 * conditions first and refuses by throwing. Results that the caller needs are carried out of the
 * callback in a captured local. Both wheels share one spin-and-pay helper, while darts take two
 * calls: one deals the match and takes the fee, a later one hands the played match over for
 * judging.
 */
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Darts.Records;
using Quelt.GameLib.Events;
using Quelt.GameLib.Gambling;
using Quelt.Multiplayer.Contents.Economy;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Minigames;

namespace RuzaServer.Services.Play;

/// <summary>The rewards that a player collects in the lobby.</summary>
[Service("Gamble")]
public sealed class GambleService(
    AccountStore accounts,
    GameCatalogue catalogue,
    Cashier cashier,
    DailyAllowances allowances,
    Dice dice,
    EntryFees entryFees,
    PrizeDesk prizes,
    Wheel wheel,
    DartsTable darts,
    FreeSpins freeSpins,
    AdTokens adTokens
)
{
    /// <summary>Takes the fee and plays the minigame: a wheel is spun and pays at once, darts are dealt.</summary>
    /// <returns>For a wheel the "slot" that it stops at; for darts the match's levels, under "darts".</returns>
    [Changes]
    public CustomTable PlayMinigame(Call call, short minigameID)
    {
        var minigame =
            catalogue.FindMinigame(minigameID) ?? throw ServiceFault.BadArgument($"There is no minigame {minigameID}.");
        var answer = new CustomTable();
        accounts.Update(
            call.UserID,
            account =>
            {
                // A minigame of rank 3 refuses a player of rank 2 and admits one of rank 3.
                if (minigame.Rank > account.User.Rank)
                    throw ServiceFault.Denied("The minigame is not open at the player's rank.");

                switch (minigame.Type)
                {
                    case MinigameTypes.WheelOfFortune:
                        // The free spin is spun first: a fee taken while it waits would be a spin paid for nothing.
                        if (freeSpins.IsDue(account))
                            throw ServiceFault.Denied("The free spin waits, and is spun before a paid one.");
                        entryFees.Take(account, minigame);
                        answer["slot"] = Spin(account, minigame, RuzaAction.ID_REWARD_WOF);
                        break;
                    case MinigameTypes.FreeSpin:
                        if (!freeSpins.IsDue(account))
                            throw ServiceFault.Denied("The free spin is not due yet.");
                        answer["slot"] = Spin(account, minigame, RuzaAction.ID_REWARD_FREESPIN);
                        // Used up only after the spin, so a wheel without prizes throws before the
                        // free spin is spent.
                        answer["next"] = freeSpins.Use(account);
                        break;
                    case MinigameTypes.Darts:
                        // Dealt before the fee is taken, so a deal that throws costs the player
                        // nothing.
                        answer["darts"] = CustomTable.Parse(darts.Deal(account, minigame).ToString());
                        entryFees.Take(account, minigame);
                        break;
                    default:
                        throw ServiceFault.Denied($"The minigame {minigame.Type} cannot be played here.");
                }
            }
        );
        return answer;
    }

    /// <summary>
    /// The action ID is passed to the prize desk with the prize, and differs between paid and free
    /// spins.
    /// </summary>
    private int Spin(Account account, MinigameEntity minigame, short actionID)
    {
        var slot = wheel.Spin(minigame);
        // A negative slot means that there is nothing to win, and must be caught before it is used
        // as an index below.
        if (slot < 0)
            throw ServiceFault.Denied("The wheel has no prizes.");
        prizes.Pay(account, Wheel.Slots(minigame)[slot], actionID);
        return slot;
    }

    /// <summary>The outcome follows as an event, once the throws have been replayed and the winnings booked.</summary>
    [Changes]
    public CustomTable FinishDarts(Call call, DartsMatchProfile matchProfile)
    {
        accounts.Update(call.UserID, account => darts.Judge(account, matchProfile));
        return new CustomTable();
    }

    [Changes]
    public Reward CollectTourReward(Call call)
    {
        var reward = new Reward();
        accounts.Update(
            call.UserID,
            account =>
            {
                // The wins are tested first: with too few of them the test stops there, and the
                // day's allowance is not touched.
                if (
                    account.User.TourRewardProgress < catalogue.Tuning.TourRewardWins
                    || !allowances.TryUse(account, Allowance.TourReward)
                )
                    throw ServiceFault.Denied("There is no tour reward to collect.");

                // Ranks count from 1 and the list from 0, so rank 1 reads entry 0.
                var rank = catalogue.Ranks[account.User.Rank - 1];
                // Drawn once and kept, so that the amounts paid below are the ones that the answer
                // reports.
                reward = new Reward(
                    dice.Between(rank.TourRewardSCMin, rank.TourRewardSCMax),
                    dice.Between(rank.TourRewardHCMin, rank.TourRewardHCMax)
                );
                // Wins beyond the number needed are not carried over to the next reward.
                account.User.TourRewardProgress = 0;
                cashier.Pay(account, new Money(reward.Coins, CurrencyType.Coins), RuzaAction.ID_TOUR_REWARD_COINS);
                cashier.Pay(account, new Money(reward.Cash, CurrencyType.Cash), RuzaAction.ID_TOUR_REWARD_CASH);
                // Told after the allowance has been used, so that the game receives the state that
                // this collection leaves.
                cashier.Tell(account, RuzaEventType.COOLDOWN_UPDATE, allowances.Describe(account));
            }
        );
        return reward;
    }

    /// <summary>There is no advertiser to ask whether the video was watched, so only the daily limit guards this.</summary>
    [Changes]
    public Item32 CollectCashBonus(Call call, string? token)
    {
        // Checked before the account is touched, so a refused token uses up none of the day's
        // bonuses.
        if (!adTokens.Vouches(call.UserID, token))
            throw ServiceFault.Denied("That advert was not shown here.");

        var cash = 0;
        accounts.Update(
            call.UserID,
            account =>
            {
                // Read before this bonus is counted: the first of the day finds 0 used and pays
                // tier 0, the second pays tier 1. The tiers need an entry for each bonus that the
                // daily limit allows.
                var tier = allowances.Used(account, Allowance.CashBonus);
                if (!allowances.TryUse(account, Allowance.CashBonus))
                    throw ServiceFault.Denied("Today's cash bonuses are used up.");

                cash = (int)catalogue.Profile.CashBonusTiers![tier]!;
                cashier.Pay(account, new Money(cash, CurrencyType.Cash), RuzaAction.ID_BONUS_CASH);
                cashier.Tell(account, RuzaEventType.COOLDOWN_UPDATE, allowances.Describe(account));
            }
        );
        return new Item32("cash", cash);
    }
}
