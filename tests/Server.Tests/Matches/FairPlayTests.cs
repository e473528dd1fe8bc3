using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Physics.Records;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Rooms;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;
using static Quelt.GameLib.Rooms.RuzaRoomMessageType;

namespace RuzaTests.ServerTests.Matches;

public class FairPlayTests : PlayTest
{
    [Fact]
    public async Task Shots_out_of_turn_under_another_name_or_repeated_are_ignored_and_a_forged_outcome_is_not_read()
    {
        var (breaker, other) = await Pair();
        await other.Shoot(-100, 0);
        await other.Shoot(-100, 0, from: breaker.UserID);
        var forged = new ShotData
        {
            Direction = new(-9500, 0),
            EventData = [new() { EventType = ShotEventType.PocketCollision, BallExternalID = 8 }],
        };
        await breaker.Send(SHOT, forged);
        await breaker.Send(SHOT, forged);
        await other.Send(GIVE_UP);

        var result = await breaker.AwaitResult();
        Assert.Equal(-9500, result.Direction!.X);
        Assert.Equal(
            1,
            (await breaker.Next<MatchEnd>(RoomMessageType.MATCH_END)).Players.Sum(player => player.ShotCount)
        );
    }

    [Theory]
    [InlineData(-9000, 0, 0)] // in front of the line
    [InlineData(-9000, 5000, 9000)] // off the table
    [InlineData(-30001, 5000, 0)] // harder than any cue
    public async Task An_illegal_break_costs_the_turn(int force, int x, int y)
    {
        var (breaker, other) = await Pair();
        await breaker.Shoot(force, 0, placeAt: new(x, y));

        var result = await other.AwaitResult();
        Assert.Equal((ShotResultStatus.F_TimeOut, other.UserID), (result.Status, result.NextPlayerID));
    }

    /// <summary>
    /// A game puts the cue ball down once before a stroke, and the match keeps each stroke to its end: one that put it
    /// down thousands of times where it stood was kept whole, some 800 KB a shot.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public async Task A_break_that_puts_the_cue_ball_down_more_than_once_costs_the_turn(int times, bool isPlayed)
    {
        var (breaker, other) = await Pair();
        var spot = breaker.Match.Balls[0].Position;
        var put = Enumerable.Range(0, times).Select(_ => new Ball(0, spot, BallTypes.Cue));
        await breaker.Send(SHOT, new ShotData { Direction = new(-9500, 0), MovedBalls = [.. put] });

        var result = await other.AwaitResult();
        Assert.Equal(isPlayed, result.Status != ShotResultStatus.F_TimeOut);
    }

    public enum CueChange
    {
        None,
        WornBefore,
        BetterOneEquipped,
        Upgraded,
    }

    /// <remarks>A new player's cue breaks at up to 9860, with at most some 400 of spin.</remarks>
    [Theory]
    [InlineData(CueChange.None, -15000, 0, false)]
    [InlineData(CueChange.None, -3000, 3000, false)] // more spin than the cue gives
    [InlineData(CueChange.None, -9500, 380, false)] // its hardest break with its most spin
    [InlineData(CueChange.WornBefore, -9500, 0, false)]
    [InlineData(CueChange.BetterOneEquipped, -10500, 0, false)] // the match's cue counts
    [InlineData(CueChange.Upgraded, -10500, 0, true)]
    public async Task A_stroke_beyond_the_cue_costs_the_turn(CueChange change, int force, int spin, bool isPlayed)
    {
        var catalogue = Server.Get<GameCatalogue>();
        var (breaker, other) = await Pair(prepare: account =>
        {
            (account.Coins, account.Cash) = (100000, 1000);
            if (change == CueChange.WornBefore)
                catalogue.FindCue(account.User, account.User.ActiveCueID)!.DamageRaw = 2;
        });
        var cueID = breaker.Client.User.ActiveCueID;
        if (change == CueChange.Upgraded)
            for (var upgrade = 0; upgrade < 3; upgrade++)
                await breaker.Client.Call<CueUserProduct>("Cue.Upgrade", cueID);
        if (change == CueChange.BetterOneEquipped)
            Change(
                breaker,
                account =>
                    account.User.ActiveCueID = Server.Get<AccountStore>().Grant(account, catalogue.FindProduct(12)!).ID
            );

        await breaker.Shoot(force, 0, spin: new(0, spin));
        var result = await other.AwaitResult();
        Assert.Equal(isPlayed, result.Status != ShotResultStatus.F_TimeOut);
    }

    /// <summary>A game shows a shot before its player may aim again, so a stroke that comes sooner is a machine's.</summary>
    [Fact]
    public async Task A_stroke_sent_while_the_last_shot_still_rolls_is_not_played()
    {
        PlaysBack = false;
        var (breaker, other) = await Pair();
        await breaker.Shoot(-9500, 0);
        var opened = await breaker.AwaitResult();
        await other.AwaitResult();
        var shooter = opened.NextPlayerID == breaker.UserID ? breaker : other;

        await shooter.Shoot(11, 0);
        Time.Advance(opened.PlaybackDuration);
        await shooter.Shoot(22, 0);
        Assert.Equal(22, (await shooter.AwaitResult()).Direction!.X);
    }

    [Fact]
    public async Task The_break_is_timed_from_when_both_games_have_laid_out_the_table()
    {
        var (breaker, other) = await Pair();
        Time.Advance(TimeSpan.FromSeconds(25));
        await breaker.Send(I_AM_HERE, new MatchSyncData());
        Time.Advance(TimeSpan.FromSeconds(10));
        await other.Send(I_AM_HERE, new MatchSyncData());

        Time.Advance(LongestTurn - TimeSpan.FromSeconds(1));
        await breaker.Shoot(-9500, 0);
        Assert.NotEqual(ShotResultStatus.F_TimeOut, (await other.AwaitResult()).Status);
    }

    [Fact]
    public async Task A_stall_of_the_server_is_not_counted_against_the_turn_that_it_falls_in()
    {
        var (breaker, other) = await Pair();
        await breaker.Send(I_AM_HERE, new MatchSyncData());
        await other.Send(I_AM_HERE, new MatchSyncData());
        Time.Advance(TimeSpan.FromSeconds(10));
        Time.Stall(TimeSpan.FromMinutes(1));

        // The most of a gap that a timer rung late on a busy machine may make counts; the rest of the stall does not.
        var counted = TimeSpan.FromSeconds(10) + RoomClock.LongestGap;
        Time.Advance(LongestTurn - counted - TimeSpan.FromSeconds(1));
        await breaker.Shoot(-9500, 0);
        var told = await other.Next(SHOT_RESULT);
        Assert.NotEqual(ShotResultStatus.F_TimeOut, Assert.IsType<ShotResultData>(told.Data).Status);
        // The games time the next turn from the time that the result bears, which leaves the stall out too.
        var behind = Time.GetUtcNow().UtcDateTime - told.CreateTime;
        var slept = TimeSpan.FromMinutes(1) - RoomClock.LongestGap;
        Assert.InRange(behind, slept, slept + TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public async Task Both_games_are_told_a_result_as_of_the_one_moment_from_which_they_time_the_next_turn()
    {
        var (breaker, other) = await Pair();
        // Every reading of the clock moves it on, as the time does on a busy server from one seat's copy to the next.
        Time.AutoAdvanceAmount = TimeSpan.FromMilliseconds(20);
        await breaker.Shoot(-9500, 0);
        var (told, watched) = (await breaker.Next(SHOT_RESULT), await other.Next(SHOT_RESULT));
        Time.AutoAdvanceAmount = TimeSpan.Zero;
        Assert.Equal(told.CreateTime, watched.CreateTime);
    }

    /// <summary>
    /// A game lets a shot roll from the moment that its result bears, and a busy server takes a while from telling the
    /// result to setting the next turn's clock: a stroke sent as soon as the shot has rolled is in time.
    /// </summary>
    [Fact]
    public async Task A_stroke_sent_as_the_last_shot_has_rolled_from_the_moment_of_its_result_is_played()
    {
        PlaysBack = false;
        var (breaker, other) = await Pair();
        // Every reading of the clock moves it on, as the time does on a busy server once the result has gone.
        Time.AutoAdvanceAmount = TimeSpan.FromMilliseconds(300);
        await breaker.Shoot(-9500, 0);
        var opened = await breaker.AwaitResult();
        await other.AwaitResult();
        Time.AutoAdvanceAmount = TimeSpan.Zero;
        var rolledOut = breaker.ResultTime + opened.PlaybackDuration;
        Assert.True(Time.GetUtcNow() < rolledOut, "The clock has moved on past the playback.");

        // With the server running all the while, as it looks at the turn's clock every second.
        Time.Advance(rolledOut - Time.GetUtcNow());
        var (shooter, watcher) = opened.NextPlayerID == breaker.UserID ? (breaker, other) : (other, breaker);
        await shooter.Shoot(22, 0);
        await watcher.Send(GIVE_UP);
        Assert.Equal(SHOT_RESULT, (await shooter.NextOf(SHOT_RESULT, RoomMessageType.MATCH_END)).Type);
    }

    /// <summary>Past the grace, a shot on its way is the turn's old one: both tables see the time-out and only that.</summary>
    [Fact]
    public async Task A_shot_that_comes_after_the_turn_ran_out_is_not_played()
    {
        var (breaker, other) = await Pair();
        await LetTurnRunOut(breaker);
        await breaker.Shoot(-12000, 0);
        await other.Send(GIVE_UP);

        foreach (var player in (WirePlayer[])[breaker, other])
            Assert.Equal(ShotResultStatus.F_TimeOut, (await player.AwaitResult()).Status);
        var end = await breaker.Next<MatchEnd>(RoomMessageType.MATCH_END);
        Assert.Equal(0, end.Players.Sum(player => player.ShotCount));
    }

    [Fact]
    public async Task The_break_runs_out_for_a_game_that_never_says_it_is_here()
    {
        var (breaker, other) = await Pair();
        await breaker.Send(I_AM_HERE, new MatchSyncData());
        Time.Advance(LongestTurn);

        var result = await breaker.AwaitResult();
        Assert.Equal((ShotResultStatus.F_TimeOut, other.UserID), (result.Status, result.NextPlayerID));
    }

    [Fact]
    public async Task A_stranger_cannot_enter_a_room()
    {
        var (breaker, _) = await Pair();
        var stranger = await NewPlayer();
        stranger.Client.RoomID = breaker.Client.RoomID;

        Assert.Equal("ROOM-NOT-EXISTS", (await stranger.Client.Refusal("Room.Connect")).Code);
        await Assert.ThrowsAsync<CallRefusedException>(() => stranger.Shoot(-9000, 0, from: breaker.UserID));
    }

    /// <summary>The server counts, whatever a game makes of its results: each result tells the count, by which a game warns.</summary>
    [Fact]
    public async Task Three_time_outs_forfeit()
    {
        var (idle, other) = await Pair();
        var (timeOuts, broken) = (0, false);
        List<int> told = [];
        while (true)
        {
            if (other.OnTurn == idle.UserID)
            {
                await LetTurnRunOut(idle);
                if (++timeOuts == 3)
                    break;
            }
            else
            {
                // Into the rack, which the time-out has kept from being a break, and then strokes that touch nothing.
                await other.Shoot(broken ? 10 : -5500, 0);
                broken = true;
            }

            // The next turn is counted from the end of the shot's playback.
            if (await other.AwaitResult() is { } result && result.PlayerID == idle.UserID)
                told.Add(result.TimeOutsInARow);
        }

        var end = await other.Next<MatchEnd>(RoomMessageType.MATCH_END);
        Assert.Equal(MatchPlayerStatus.Disconnected, end.Players.Single(each => each.UserID == idle.UserID).Status);
        Assert.Equal([1, 2], told);
    }

    [Fact]
    public async Task Three_illegal_breaks_lose_the_match()
    {
        var (breaker, other) = await Pair();
        List<(int, ShotResultState)> told = [];
        for (var breaks = 0; breaks < 3; breaks++)
        {
            // A push that sends no ball into a pocket or to a cushion.
            await breaker.Shoot(10, 0);
            var result = await breaker.AwaitResult();
            told.Add((result.IllegalBreaks, result.State));
        }

        var end = await other.Next<MatchEnd>(RoomMessageType.MATCH_END);
        Assert.Equal([(1, ShotResultState.Reset), (2, ShotResultState.Reset), (3, ShotResultState.Lost)], told);
        Assert.Equal(MatchPlayerStatus.Lost, end.Players.Single(each => each.UserID == breaker.UserID).Status);
    }

    [Fact]
    public async Task A_restarted_game_forfeits_and_an_opponent_who_never_comes_costs_nothing()
    {
        var (leaver, stayer) = await Pair();
        using var restarted = Server.Connect(leaver.Client.Identity);
        await restarted.LogIn(new() { Flags = ConnectSettingsFlags.SessionForceUpdate });
        await stayer.Next(RoomMessageType.MATCH_END);

        await stayer.Search(FirstArena);
        await (await NewPlayer()).Search(FirstArena);
        await stayer.EnterRoom();
        await LetTurnRunOut(stayer);
        await stayer.Next(SERVER_CTRL);
        Assert.Equal(StartingCoins + 50, AccountOf(stayer).Coins);
    }

    [Fact]
    public async Task Chat_is_relayed_until_it_is_blocked()
    {
        var (one, two) = await Pair();
        await two.Send(BLOCK_CHAT);
        await one.Send(CHAT_MESSAGE, new ChatMessageData { MessageID = 11 });
        await two.Send(UNBLOCK_CHAT);
        await one.Send(CHAT_MESSAGE, new ChatMessageData { MessageID = 12 });

        Assert.Equal(12, (await two.Next<ChatMessageData>(CHAT_MESSAGE)).MessageID);
    }

    /// <summary>
    /// A game's input takes no control characters, and the team's chat drops them: one that sent them could break the
    /// other's chat bubble into lines, or fill the line's length with what nobody sees.
    /// </summary>
    [Fact]
    public async Task A_chat_line_reaches_the_other_without_control_characters_and_one_of_nothing_else_is_dropped()
    {
        var (one, two) = await Pair();
        await one.Send(CHAT_MESSAGE, new ChatMessageData { CustomText = "\r\n\t\u0007" });
        await one.Send(
            CHAT_MESSAGE,
            new ChatMessageData { CustomText = $" Good\nshot\u0000{new string('\b', 500)}! " }
        );

        Assert.Equal("Goodshot!", (await two.Next<ChatMessageData>(CHAT_MESSAGE)).CustomText);
    }
}
