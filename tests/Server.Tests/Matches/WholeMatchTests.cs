/*
 * Plays matches through a test server with the messages a game would send, and checks the results,
 * the coins and what the opponent is shown. A test seats its players with Pair, or with NewPlayer
 * and a search, then alternates strokes with AwaitResult, since OnTurn, TurnID and Match are read
 * from a player's own view of the match. The server and its clock come from the base class, and
 * tests that need a wait to pass advance that clock themselves.
 */
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Session.Rooms.Events;
using RuzaServer.Contents;
using RuzaServer.Rooms;
using RuzaTests.ServerTests.Harness;
using static Quelt.GameLib.Rooms.RuzaRoomMessageType;

namespace RuzaTests.ServerTests.Matches;

public class WholeMatchTests : PlayTest
{
    [Theory]
    [InlineData(GameType.Ruza8BallSi)]
    [InlineData(GameType.Ruza8BallSi10)]
    [InlineData(GameType.Ruza8BallSi12)]
    [InlineData(GameType.Ruza8BallSi14)]
    [InlineData(GameType.Ruza9Ball)]
    [InlineData(GameType.Carom)]
    [InlineData(GameType.DrunkenCarom)]
    public async Task Two_players_finish_a_club_match_and_the_winner_takes_both_fees(GameType type)
    {
        var stage = Server
            .Get<GameCatalogue>()
            .Stages.First(each => each.Type == StageType.Club && each.GameType == type);
        var (one, two) = await Pair(stage.ID);

        ShotResultData result;
        do
        {
            // Bounds the loop, so that a match that never reaches Won or Lost fails here instead
            // of running on.
            Assert.True(one.TurnID < 400, "The match does not end.");
            // Whose turn it is comes from the first player's view alone, which is why that
            // player's result is awaited before the loop comes round.
            await (one.OnTurn == one.UserID ? one : two).ShootWell();
            result = await one.AwaitResult();
            await two.AwaitResult();
        } while (result.State is not (ShotResultState.Won or ShotResultState.Lost));

        var end = await two.Next<MatchEnd>(RoomMessageType.MATCH_END);
        // The state is told from the side of the player who shot. If one shot and won, true ==
        // true picks one; if two shot and lost, false == false picks one as well; if one shot and
        // lost, true == false picks two.
        var (winner, loser) =
            (result.PlayerID == one.UserID) == (result.State == ShotResultState.Won) ? (one, two) : (two, one);
        Assert.Equal(winner.UserID, end.Players.Single(player => player.Status == MatchPlayerStatus.Won).UserID);
        // Both paid the fee on entry, so taking the two fees leaves the winner one fee above the
        // starting coins and the loser one below.
        Assert.Equal(StartingCoins + stage.EntryFee.Amount, AccountOf(winner).Coins);
        Assert.Equal(StartingCoins - stage.EntryFee.Amount, AccountOf(loser).Coins);
    }

    [Fact]
    public async Task A_lone_player_gets_a_bot_whose_turns_the_game_shows()
    {
        var player = await NewPlayer();
        await player.Search(FirstArena);
        // Nobody else is searching, so each poll moves the clock on by a second until the wait has
        // brought the player a room.
        await Eventually.True(() =>
        {
            Time.Advance(TimeSpan.FromSeconds(1));
            return Server.Get<RoomRegistry>().Of(player.UserID) is not null;
        });
        await player.EnterRoom();
        var bot = (await player.Next<ConnectEventData<GameUser>>(RoomMessageType.CONNECT)).User!.User!;
        await player.AwaitStart();
        Assert.True(AIPlayer.IsAI(bot.UserID) && bot.Profile!.GetBoolean("TrainerMode"));
        Assert.Equal(
            bot.Nick,
            (await player.Client.Call<PlayerHeavyProfile>("User.GetPlayerHeavyProfile", bot.UserID)).Nick
        );

        // Losing the turn to the clock passes it to the bot, with the cue ball in hand. From here
        // the player's own connection sends the bot's aim and stroke, marked with the bot's ID.
        await LetTurnRunOut(player);
        await player.AwaitResult();
        await player.Send(AIM, new AimData { MoveBallPosition = new(100, 200) }, from: bot.UserID);
        var placed = (await player.Next<AimData>(AIM)).MoveBallPosition!;
        await player.Shoot(-9000, 0, placeAt: new(100, 200), from: bot.UserID);
        var result = await player.AwaitResult();
        Assert.Equal(bot.UserID, result.PlayerID);
        // Compared with the spot that the aim showed, not with the 100, 200 that was sent: the
        // result must agree with what the player saw.
        Assert.Equal((placed.X, placed.Y), (result.MovedBalls![0].Position.X, result.MovedBalls[0].Position.Y));
    }

    [Fact]
    public async Task A_feeble_break_is_racked_again_and_the_third_loses()
    {
        var (breaker, _) = await Pair();
        // The breaker stays on turn after each Reset, so the same player takes all three strokes.
        foreach (var expected in new[] { ShotResultState.Reset, ShotResultState.Reset, ShotResultState.Lost })
        {
            await breaker.Shoot(-100, 0);
            Assert.Equal(expected, (await breaker.AwaitResult()).State);
            // Holds after the losing break too: no ball is left out of play.
            Assert.All(breaker.Match.Balls, ball => Assert.Equal(BallState.Live, ball.State));
        }
    }

    [Fact]
    public async Task A_scratch_returns_the_cue_ball_and_gives_it_to_the_opponent()
    {
        var (breaker, other) = await Pair();
        await breaker.Shoot(-9500, 0);
        var opened = await breaker.AwaitResult();
        await other.AwaitResult();
        // A break to be racked again would leave another break to play, and the stroke below needs
        // an ordinary turn.
        Assert.NotEqual(ShotResultState.Reset, opened.State);

        await breaker.Send(I_AM_HERE, new MatchSyncData());
        // Lets the playback and then the turn's own time run out, so the next result is a lost
        // turn and whoever follows has the ball in hand that placeAt needs.
        Time.Advance(opened.PlaybackDuration + TimeSpan.FromSeconds(35));
        await breaker.AwaitResult();
        await other.AwaitResult();
        // The break may have kept the turn or passed it, so the shooter is looked up instead of
        // assumed.
        var (shooter, watcher) = breaker.OnTurn == breaker.UserID ? (breaker, other) : (other, breaker);
        await shooter.Shoot(0, 3000, placeAt: new(0, 2900));

        var scratch = await watcher.AwaitResult();
        Assert.Equal((ShotResultStatus.F_PocketCueBall, watcher.UserID), (scratch.Status, scratch.NextPlayerID));
        Assert.Equal(BallState.Live, watcher.Match.Balls[0].State);
    }

    /// <summary>
    /// A game drops the other's aim while it waits for its own question's echo, as it comes back from a silence; the
    /// aim that the shooter sent meanwhile must not be the last that it ever sees.
    /// </summary>
    [Fact]
    public async Task A_game_that_asks_where_the_match_stands_is_shown_the_aim_of_the_turn_after_its_echo()
    {
        var (breaker, watcher) = await Pair();
        await breaker.Send(AIM, new AimData { Direction = new(-9000, 300) });
        Assert.Equal((-9000, 300), Way(await watcher.Next<AimData>(AIM)));

        await watcher.SayWhereItStands();
        // The breaker has sent nothing more, so this second copy can only come from the server
        // answering the question.
        Assert.Equal((-9000, 300), Way(await watcher.Next<AimData>(AIM)));

        static (int, int) Way(AimData aim) => (aim.Direction!.X, aim.Direction.Y);
    }

    [Fact]
    public async Task A_dropped_connection_misses_nothing_and_a_rematch_charges_again()
    {
        var (one, two) = await Pair();
        await two.Client.Drop();
        await one.Shoot(-9500, 0);
        await two.Client.Reconnect();
        // The stroke was played while this player was disconnected, so its result has to be
        // delivered after the reconnection.
        await two.AwaitResult();

        await two.Send(GIVE_UP);
        await one.Send(REMATCH_REQUEST);
        // Waits until the first request has arrived, so that the second one answers it.
        await two.Next(REMATCH_REQUEST);
        await two.Send(REMATCH_REQUEST);
        foreach (var player in new[] { one, two })
        {
            await player.Next(REMATCH_ORLY);
            await player.Send(REMATCH_CONFIRM);
        }
        await one.AwaitStart();

        // The rematch is the room's second match, as its ID ends in 2, and the other player breaks
        // this time.
        Assert.Equal((two.UserID, "2"), (one.OnTurn, one.Match.MatchID.Split('-')[1]));
        // One won a fee of 50 and paid it again, ending at 1000; two paid 50 twice, ending at 900.
        Assert.Equal((1000, 900), (AccountOf(one).Coins, AccountOf(two).Coins));
    }
}
