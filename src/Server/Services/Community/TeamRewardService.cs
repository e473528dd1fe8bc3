/*
 * Shows a player how the team stands in the weekly reward and pays out the prize. Both calls add
 * up the team's wins, let the week judge them together with the player's account, and answer with
 * the resulting state. Each runs in one database transaction, so the check, the collected mark and
 * the payment stand or fall together.
 */
using Quelt.GameLib;
using Quelt.GameLib.Events;
using Quelt.GameLib.Gambling;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Contents.Economy;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Economy;
using RuzaServer.Storage;
using RuzaServer.Teams;

namespace RuzaServer.Services.Community;

/// <summary>The team reward: a week of wins that add up across the team, then a prize for each member who collects it.</summary>
[Service("TeamReward")]
public sealed class TeamRewardService(
    Database database,
    AccountStore accounts,
    TeamOffice office,
    TeamRewardWeek week,
    Cashier cashier
)
{
    /// <summary>
    /// Asking for the state also writes: the account goes through the week's Refresh, and the state
    /// is worked out from the account that comes back.
    /// </summary>
    [Changes]
    public TeamRewardResult GetState(Call call) =>
        database.Transaction(() =>
        {
            var account = accounts.Update(call.UserID, week.Refresh);
            return week.StateOf(account, TeamWins(account));
        });

    /// <summary>Pays the prize of the level that the caller's team reached, once a week.</summary>
    [Changes]
    public TeamRewardResult Collect(Call call) =>
        database.Transaction(() =>
        {
            var account = accounts.Get(call.UserID);
            var wins = TeamWins(account);
            if (week.StateOf(account, wins).State != TeamRewardState.FinishedCanCollect)
                throw new ServiceFault(
                    week.HasCollected(account)
                        ? GameErrorCodes.TEAM_REWARD_ALREADY_COLLECTED
                        : GameErrorCodes.TEAM_REWARD_CANNOT_COLLECT
                );

            // Only the FinishedCanCollect check above lets this line count on a level being there.
            var level = week.LevelOf(wins)!;
            var paid = accounts.Update(
                call.UserID,
                payee =>
                {
                    // Marked in the same update that pays, so a prize cannot be kept without the
                    // mark that stops a second collection.
                    week.MarkCollected(payee);
                    foreach (var prize in level.Rewards)
                        Pay(payee, prize);
                }
            );
            return week.StateOf(paid, wins);
        });

    /// <summary>
    /// A player without a team has 0 wins, and the office is not asked for a team.
    /// </summary>
    private int TeamWins(Account account) =>
        account.User.TeamID == 0 ? 0 : week.WinsOf(office.TeamOf(account.ID).TeamID);

    private void Pay(Account account, Prize prize)
    {
        switch (prize.PrizeType)
        {
            case PrizeType.Cash:
                cashier.Pay(account, new Money(prize.Value, CurrencyType.Cash), RuzaAction.ID_TEAM_REWARD_CASH);
                break;
            case PrizeType.Coins:
                cashier.Pay(account, new Money(prize.Value, CurrencyType.Coins), RuzaAction.ID_TEAM_REWARD);
                break;
            case PrizeType.Stars:
                // Added before the event is built, which carries the new total and the gain: 5
                // stars and a prize of 3 tell the game 8 and 3.
                account.User.Stars += prize.Value;
                cashier.Tell(
                    account,
                    RuzaEventType.STARS_CHANGE,
                    new StarsChangeEventData(account.User.Stars, prize.Value)
                );
                break;
        }
    }
}
