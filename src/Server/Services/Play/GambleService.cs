using Quelt.Framework.Serialization.Items;
using Quelt.GameLib.Events;
using Quelt.GameLib.Gambling;
using Quelt.Multiplayer.Contents.Economy;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Contents;
using RuzaServer.Economy;

namespace RuzaServer.Services.Play;

/// <summary>The rewards that a player collects in the lobby.</summary>
[Service("Gamble")]
public sealed class GambleService(
    AccountStore accounts,
    GameCatalogue catalogue,
    Cashier cashier,
    DailyAllowances allowances,
    Dice dice
)
{
    public Reward CollectTourReward(Call call)
    {
        var reward = new Reward();
        accounts.Update(
            call.UserID,
            account =>
            {
                if (
                    account.User.TourRewardProgress < catalogue.Tuning.TourRewardWins
                    || !allowances.TryUse(account, Allowance.TourReward)
                )
                    throw ServiceFault.Denied("There is no tour reward to collect.");

                var rank = catalogue.Ranks[account.User.Rank - 1];
                reward = new Reward(
                    dice.Between(rank.TourRewardSCMin, rank.TourRewardSCMax),
                    dice.Between(rank.TourRewardHCMin, rank.TourRewardHCMax)
                );
                account.User.TourRewardProgress = 0;
                cashier.Pay(account, new Money(reward.Coins, CurrencyType.Coins), RuzaAction.ID_TOUR_REWARD_COINS);
                cashier.Pay(account, new Money(reward.Cash, CurrencyType.Cash), RuzaAction.ID_TOUR_REWARD_CASH);
                cashier.Tell(account, RuzaEventType.COOLDOWN_UPDATE, allowances.Describe(account));
            }
        );
        return reward;
    }

    /// <summary>There is no advertiser to ask whether the video was watched, so only the daily limit guards this.</summary>
    public Item32 CollectCashBonus(Call call)
    {
        var cash = 0;
        accounts.Update(
            call.UserID,
            account =>
            {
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
