using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Darts;
using Quelt.GameLib.Darts.Records;
using Quelt.GameLib.Events;
using Quelt.GameLib.Gambling;
using Quelt.GameLib.Reminders;
using RuzaServer.Contents;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Minigames;

public class MinigameTests : PlayTest
{
    private const short Wheel = 1;
    private const short Darts = 11;
    private const short FreeSpin = 21;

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
        Change(player, account => (account.User.Stars, account.Cash) = (2, 2));

        await player.Client.Refusal("Gamble.PlayMinigame", Wheel);
        await player.Client.Refusal("Gamble.PlayMinigame", (short)999);

        Assert.Equal((2, 2L), (AccountOf(player).User.Stars, AccountOf(player).Cash));
    }

    /// <summary>A game that offers the paid wheel while the free spin waits is refused, whatever it can pay.</summary>
    [Fact]
    public async Task While_the_free_spin_waits_the_wheel_takes_no_fee_and_spins_only_for_nothing()
    {
        var player = await NewPlayer();
        Change(player, account => (account.User.Stars, account.Cash, account.User.MatchesWon) = (10, 10, 2));

        await player.Client.Refusal("Gamble.PlayMinigame", Wheel);
        Assert.Equal((10, 10L), (AccountOf(player).User.Stars, AccountOf(player).Cash));

        await player.Client.Call<CustomTable>("Gamble.PlayMinigame", FreeSpin);
        await player.Client.Call<CustomTable>("Gamble.PlayMinigame", Wheel);
        Assert.Equal(7, AccountOf(player).User.Stars);
    }

    /// <summary>
    /// The minigames open at the first win and the free spin at the second: till then the player is told that it is
    /// due, which the lobby shows locked, and the wheel takes its fee.
    /// </summary>
    [Fact]
    public async Task Before_the_second_win_the_free_spin_is_refused_and_the_wheel_takes_its_fee()
    {
        var player = await NewPlayer();
        Change(player, account => (account.User.Stars, account.User.MatchesWon) = (10, 1));
        var told = await player.Client.NextEvent<UserRemindersStateEventData>(RuzaEventType.REMINDERS_STATE_UPDATE);
        Assert.True(Assert.Single(told.States!).CanCollect);

        await player.Client.Refusal("Gamble.PlayMinigame", FreeSpin);
        await player.Client.Call<CustomTable>("Gamble.PlayMinigame", Wheel);
        Assert.Equal(7, AccountOf(player).User.Stars);

        Change(player, account => account.User.MatchesWon = 2);
        await player.Client.Refusal("Gamble.PlayMinigame", Wheel);
        await player.Client.Call<CustomTable>("Gamble.PlayMinigame", FreeSpin);
    }

    [Fact]
    public async Task The_free_spin_is_due_at_once_and_then_once_a_period_and_the_player_is_told_when()
    {
        var player = await NewPlayer();
        Change(player, account => account.User.MatchesWon = 2);
        var first = await player.Client.NextEvent<UserRemindersStateEventData>(RuzaEventType.REMINDERS_STATE_UPDATE);
        Assert.True(Assert.Single(first.States!).CanCollect);

        var answer = await player.Client.Call<CustomTable>("Gamble.PlayMinigame", FreeSpin);
        await player.Client.Refusal("Gamble.PlayMinigame", FreeSpin);
        var waiting = await player.Client.NextEvent<UserRemindersStateEventData>(RuzaEventType.REMINDERS_STATE_UPDATE);
        Assert.False(Assert.Single(waiting.States!).CanCollect);
        Assert.Equal(Time.GetUtcNow().AddHours(4).UtcDateTime, answer.GetDateTime("next"), TimeSpan.FromSeconds(2));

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

        Assert.Equal(0, result.MaxLevelCompleted);
        Assert.Equal((0, 60L), (AccountOf(player).User.Stars, AccountOf(player).Coins));
        await player.Client.Refusal("Gamble.FinishDarts", throws);
    }

    [Fact]
    public async Task A_perfect_game_found_offline_pays_only_so_many_times_a_day_and_the_fee_is_kept_once_they_are_won()
    {
        var player = await NewPlayer();
        Change(player, account => (account.User.Stars, account.Cash) = (0, 1000));
        var limit = Server.Get<GameCatalogue>().Tuning.DartsPrizesPerDay;
        var top = Server.Get<GameCatalogue>().FindMinigame(Darts)!;
        var topPrize = RuzaServer.Minigames.Wheel.Slots(top)[^1].Value;

        for (var round = 0; round < limit; round++)
        {
            var dealt = await player.Client.Call<CustomTable>("Gamble.PlayMinigame", Darts);
            var profile = Serializer.FromJson<DartsGameProfile>(dealt.GetTable("darts")!.ToString())!;
            await player.Client.Call("Gamble.FinishDarts", PerfectGame(profile));
            var result = await player.Client.NextEvent<DartsMatchResult>(RuzaEventType.DARTS_EVALUATION_RESULT);
            Assert.Equal(profile.LevelCount - 1, result.MaxLevelCompleted);
        }
        var cash = AccountOf(player).Cash;
        Assert.Equal(1000 + limit * (topPrize - top.EntryHC), cash);

        // The day's prizes are won: the board is not dealt, and no fee is taken for it.
        await player.Client.Refusal("Gamble.PlayMinigame", Darts);
        Assert.Equal(cash, AccountOf(player).Cash);
        // The game heard of each prize, so it can say so before the player pays.
        await player.Client.NextEvent(wire =>
            wire.Type == RuzaEventType.COOLDOWN_UPDATE
            && wire.As<CooldownEventData>() is { DartsPrizesWon: var won, DartsPrizesLimit: var most }
            && won == limit
            && most == limit
        );

        Time.Advance(Server.Get<GameCatalogue>().Profile.CoolDownTimeThreshold + TimeSpan.FromMinutes(1));
        await player.Client.Call<CustomTable>("Gamble.PlayMinigame", Darts);
    }

    /// <summary>What a solver does: tries throws offline with the game's own engine until each level is won at its first dart.</summary>
    private static DartsMatchProfile PerfectGame(DartsGameProfile dealt)
    {
        var throws = new DartsMatchProfile();
        for (var level = 0; level < dealt.LevelCount; level++)
        {
            var won = throws.AddNewLevel();
            for (var attempt = 0; ; attempt++)
            {
                var thrown = new DartThrow(
                    attempt * 37 % 30_000,
                    new(0, 100_000),
                    new(attempt % 7 * 1000 - 3000, 7000 + attempt % 40 * 100)
                );
                var trial = Serializer.FromJson<DartsMatchProfile>(throws.ToString())!;
                trial.LevelMatchProfiles[level].AddThrow(thrown, isSuccess: true);
                var copy = Serializer.FromJson<DartsGameProfile>(dealt.ToString())!;
                if (new DartsMatchValidator().ProcessMatch(copy, trial).MaxLevelCompleted < level)
                    continue;
                won.AddThrow(thrown, isSuccess: true);
                break;
            }
        }
        return throws;
    }

    /// <summary>Tries throws straight up the board, at later and later moments, until one lands in a lit segment.</summary>
    private static DartsMatchProfile WinFirstLevel(DartsGameProfile profile)
    {
        var throws = new DartsMatchProfile();
        var level = throws.AddNewLevel();
        for (var attempt = 0; ; attempt++)
        {
            var thrown = new DartThrow(attempt * 37, new(0, 100_000), new(0, 7000 + attempt % 40 * 100));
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
