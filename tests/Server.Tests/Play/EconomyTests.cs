/*
 * Plays matches and makes service calls against a running server, and checks what they do to a
 * player's coins, rank points, cue and daily allowances. A test sets the stored account with
 * Change, acts through the player's client or match, and reads the outcome from AccountOf or from
 * events sent to the client. Where a match was entered, the sums counted from StartingCoins
 * include its fee of 50.
 */
using Quelt.Framework.Serialization.Items;
using Quelt.GameLib;
using Quelt.GameLib.Events;
using Quelt.GameLib.Gambling;
using Quelt.GameLib.Products;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Users;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Storage;
using RuzaTests.Probe.Wire;

namespace RuzaTests.ServerTests.Play;

public class EconomyTests : PlayTest
{
    [Fact]
    public async Task An_arena_win_ranks_up_and_fills_the_tour_reward_which_is_paid_once()
    {
        var (winner, loser) = await Pair();
        // The win's 25 points take 90 to 115, and its progress on top of 2 is enough for the
        // reward to be collected.
        Change(winner, account => (account.User.RankPoints, account.User.TourRewardProgress) = (90, 2));
        await loser.Send(RuzaRoomMessageType.GIVE_UP);

        var won = await winner.Client.NextEvent<RPChangeEventData>(RuzaEventType.RP_CHANGE);
        Assert.Equal((115, 25, 2), (won.RP, won.RPDelta, (int)won.Rank));
        Assert.Equal(0, (await loser.Client.NextEvent<RPChangeEventData>(RuzaEventType.RP_CHANGE)).RPDelta);

        var reward = await winner.Client.Call<Reward>("Gamble.CollectTourReward");
        await winner.Client.Refusal("Gamble.CollectTourReward");
        Assert.InRange(reward.Coins, 150, 300);
        // The match leaves the winner 50 up, and the refused second claim adds nothing to the one
        // reward.
        Assert.Equal(StartingCoins + 50 + reward.Coins, AccountOf(winner).Coins);
        Assert.Equal(
            25,
            Assert
                .Single(
                    (
                        await loser.Client.Call<PlayerHeavyProfile>("User.GetPlayerHeavyProfile", winner.UserID)
                    ).MatchHistory
                )
                .RankPointChange
        );
    }

    [Fact]
    public async Task Fees_of_a_match_that_the_server_cut_short_come_back_once()
    {
        var player = await AgainstBot();
        Assert.Equal(StartingCoins - 50, AccountOf(player).Coins);

        await Server.Restart();
        // The second restart shows that the refund is not made again: the balance stays at
        // StartingCoins rather than 50 above it.
        await Server.Restart();
        Assert.Equal(StartingCoins, AccountOf(player).Coins);
    }

    [Fact]
    public async Task A_player_without_the_fee_plays_only_with_a_free_match()
    {
        var player = await NewPlayer();
        // One coin short of the fee of 50.
        Change(player, account => account.Coins = 49);
        await Assert.ThrowsAsync<CallRefusedException>(() => player.Search(FirstArena));

        await AgainstBot(player, new() { [GameKeys.FreeMatchToken] = "watched" });
        Assert.Equal(49, AccountOf(player).Coins);
    }

    [Fact]
    public async Task A_cue_wears_with_use_and_must_be_repaired_before_it_is_upgraded()
    {
        var player = await NewPlayer();
        var cueID = player.Client.User.ActiveCueID;
        // Nearly worn out, so that after a single shot the upgrade is refused.
        Change(player, account => Server.Get<GameCatalogue>().FindCue(account.User, cueID)!.DamageRaw = 0.999f);
        await (await AgainstBot(player)).Shoot(-12000, 0);
        var worn = new CueUserProduct(
            (await player.Client.NextEvent<UserProductChangeEventData>(RuzaEventType.USER_PRODUCT_CHANGE)).Product!
        );
        Assert.Equal(
            GameErrorCodes.CUE_TOO_DAMAGED_FOR_UPGRADE,
            (await player.Client.Refusal("Cue.Upgrade", cueID)).Code
        );

        var prices = Server.Get<GameCatalogue>().CuePrices;
        var repaired = await player.Client.Call<CueUserProduct>("Cue.Repair", cueID);
        var upgraded = await player.Client.Call<CueUserProduct>("Cue.Upgrade", cueID);

        // Measured from the worn cue, so the two points span the repair and the upgrade together.
        Assert.Equal(worn.EffectiveAim + 2, upgraded.EffectiveAim);
        // Each step is priced on the cue as it was before it: the repair on the worn cue, the
        // upgrade on the repaired one.
        Assert.Equal(
            StartingCoins
                - 50
                - prices.CalculateCueRepairPrice(worn)!.Amount
                - prices.CalculateCueUpgradePrice(repaired).Amount,
            AccountOf(player).Coins
        );
        Assert.Equal(
            GameErrorCodes.CUE_NOT_FOUND,
            (await (await NewPlayer()).Client.Refusal("Cue.Repair", cueID)).Code
        );
    }

    [Fact]
    public async Task A_shot_is_answered_while_the_database_is_busy()
    {
        var player = await AgainstBot();
        // Without asynchronous continuations, SetResult could run the rest of the test on the
        // thread that is holding the transaction.
        var (entered, release) = (
            new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously),
            new TaskCompletionSource()
        );
        var busy = Task.Run(() =>
            Server
                .Get<Database>()
                .Transaction(() =>
                {
                    entered.SetResult();
                    release.Task.Wait();
                })
        );
        try
        {
            await entered.Task;
            // The transaction is released only in the finally block, so a shot that waited for it
            // would time out here.
            await player.Shoot(-12000, 0).WaitAsync(TimeSpan.FromSeconds(10));
            await player.AwaitResult();
        }
        finally
        {
            release.SetResult();
            await busy;
        }
    }

    [Fact]
    public async Task Daily_allowances_run_out_and_come_back_the_next_day()
    {
        var player = await NewPlayer();
        for (var cash = 1; cash <= 3; cash++)
            Assert.Equal(cash, (await player.Client.Call<Item32>("Gamble.CollectCashBonus")).Value);
        await player.Client.Refusal("Gamble.CollectCashBonus");

        Time.Advance(TimeSpan.FromDays(1));
        // Nothing is collected after the clock moves, so the zero comes from the change of day
        // alone.
        Assert.Equal(0, Server.Get<DailyAllowances>().Describe(AccountOf(player)).CashBonusCollected);
    }
}
