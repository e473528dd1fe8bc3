/*
 * Plays the wheel, the free spin and darts through the client's calls, and checks fees, prizes and
 * reminders against the stored account and the events that follow. Where balances matter they are
 * set beforehand, so that what is left shows the fee and the prize alone. For darts the test first
 * finds a winning throw on its own engine from the dealt profile, then sends it for the server to
 * evaluate.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Darts;
using Quelt.GameLib.Darts.Records;
using Quelt.GameLib.Events;
using Quelt.GameLib.Gambling;
using Quelt.GameLib.Reminders;
using RuzaServer.Contents;

namespace RuzaTests.ServerTests.Play;

public class MinigameTests : PlayTest
{
    private const short Wheel = 1;
    private const short Darts = 11;
    private const short FreeSpin = 21;

    /// <summary>
    /// A spin costs 3 stars or 3 cash: with 3 stars the cash of 10 is untouched, while 2 stars are
    /// too few, so they stay and the cash of 3 is spent.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 0, 10)]
    [InlineData(2, 3, 2, 0)]
    public async Task A_spin_is_paid_in_stars_first_then_cash_and_pays_the_slot_it_names(
        int stars,
        long cash,
        int starsAfter,
        long cashAfterFee
    )
    {
        var player = await NewPlayer();
        Change(player, account => (account.User.Stars, account.Cash, account.Coins) = (stars, cash, 0));

        // The fallback of -1 makes the lookup below fail if the answer names no slot.
        var slot = (await player.Client.Call<CustomTable>("Gamble.PlayMinigame", Wheel)).GetInt32("slot", -1);

        var prize = RuzaServer.Minigames.Wheel.Slots(Server.Get<GameCatalogue>().FindMinigame(Wheel)!)[slot];
        var account = AccountOf(player);
        Assert.Equal(starsAfter, account.User.Stars);
        Assert.Equal(
            (
                cashAfterFee + (prize.PrizeType == PrizeType.Cash ? prize.Value : 0),
                (long)(prize.PrizeType == PrizeType.Coins ? prize.Value : 0)
            ),
            (account.Cash, account.Coins)
        );
    }

    [Fact]
    public async Task Without_stars_or_cash_nothing_is_spun()
    {
        var player = await NewPlayer();
        // One short of the fee in each currency; the two are not added together to cover it.
        Change(player, account => (account.User.Stars, account.Cash) = (2, 2));

        await player.Client.Refusal("Gamble.PlayMinigame", Wheel);
        await player.Client.Refusal("Gamble.PlayMinigame", (short)999);

        Assert.Equal((2, 2L), (AccountOf(player).User.Stars, AccountOf(player).Cash));
    }

    [Fact]
    public async Task The_free_spin_is_due_at_once_and_then_once_a_period_and_the_player_is_told_when()
    {
        var player = await NewPlayer();
        var first = await player.Client.NextEvent<UserRemindersStateEventData>(RuzaEventType.REMINDERS_STATE_UPDATE);
        Assert.True(Assert.Single(first.States!).CanCollect);

        var answer = await player.Client.Call<CustomTable>("Gamble.PlayMinigame", FreeSpin);
        await player.Client.Refusal("Gamble.PlayMinigame", FreeSpin);
        var waiting = await player.Client.NextEvent<UserRemindersStateEventData>(RuzaEventType.REMINDERS_STATE_UPDATE);
        Assert.False(Assert.Single(waiting.States!).CanCollect);
        Assert.Equal(Time.GetUtcNow().AddHours(4).UtcDateTime, answer.GetDateTime("next"), TimeSpan.FromSeconds(2));

        // Just past the four-hour period, so the reminder expires and the spin is due again.
        Time.Advance(TimeSpan.FromHours(4.1));
        Assert.True((await player.Client.NextEvent<UserReminderEventData>(RuzaEventType.REMINDER_EXPIRED)).CanCollect);
        await player.Client.Call<CustomTable>("Gamble.PlayMinigame", FreeSpin);
    }

    [Fact]
    public async Task Darts_pays_what_the_replay_of_the_throws_earns_and_only_once()
    {
        var player = await NewPlayer();
        Change(player, account => (account.User.Stars, account.Coins) = (5, 0));
        var answer = await player.Client.Call<CustomTable>("Gamble.PlayMinigame", Darts);
        var dealt = Serializer.FromJson<DartsGameProfile>(answer.GetTable("darts")!.ToString())!;
        Assert.Equal(5, dealt.LevelCount);

        var throws = WinFirstLevel(Serializer.FromJson<DartsGameProfile>(dealt.ToString())!);
        await player.Client.Call("Gamble.FinishDarts", throws);
        var result = await player.Client.NextEvent<DartsMatchResult>(RuzaEventType.DARTS_EVALUATION_RESULT);

        // Levels count from zero, so 0 means that the first one was completed; it earned the 60
        // coins, and the game cost all 5 stars.
        Assert.Equal(0, result.MaxLevelCompleted);
        Assert.Equal((0, 60L), (AccountOf(player).User.Stars, AccountOf(player).Coins));
        await player.Client.Refusal("Gamble.FinishDarts", throws);
    }

    /// <summary>Tries throws straight up the board, at later and later moments, until one lands in a lit segment.</summary>
    private static DartsMatchProfile WinFirstLevel(DartsGameProfile profile)
    {
        var throws = new DartsMatchProfile();
        var level = throws.AddNewLevel();
        // The loop ends only on a hit. The last value cycles from 7000 to 10900 every 40 attempts
        // while the first grows by 37 each time, so attempt 41 tries 1517 with 7100.
        for (var attempt = 0; ; attempt++)
        {
            var thrown = new DartThrow(attempt * 37, new(0, 100_000), new(0, 7000 + attempt % 40 * 100));
            // Each attempt gets a new engine and a new copy of the profile, so that a miss leaves
            // nothing behind for the next.
            var trial = new DartsEngine();
            trial.StartMatch(Serializer.FromJson<DartsGameProfile>(profile.ToString())!);
            trial.StartRound();
            trial.ApplyDartThrow(thrown);
            if (!trial.IsCurrentLevelFinished)
                continue;
            level.AddThrow(thrown, isSuccess: true);
            return throws;
        }
    }
}
