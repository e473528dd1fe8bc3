using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Physics.Records;
using RuzaServer.Contents;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaTests.ServerTests.Harness;
using static Quelt.GameLib.Rooms.RuzaRoomMessageType;

namespace RuzaTests.ServerTests.Matches;

/// <summary>A bot's turn is played by the server, whatever its opponent's game sends for it.</summary>
public class BotTurnTests : PlayTest
{
    [Fact]
    public async Task A_shot_forged_for_the_bot_is_not_played()
    {
        var player = await AgainstBot();
        var bot = player.Match.Players.Single(each => each.UserID != player.UserID).UserID;
        var forgedTurns = 0;
        while (forgedTurns < 3)
        {
            Assert.True(player.TurnID < 40, "The bot is never on turn with the ball in hand.");
            if (player.OnTurn == player.UserID)
            {
                // A stroke that touches nothing is a foul, which gives the bot the ball in hand.
                await player.Shoot(player.TurnID == 1 ? -9500 : 10, 0);
                await player.AwaitResult();
                continue;
            }

            if (player.TurnID == 1 || BlackPot(player) is not var (spot, stroke))
            {
                await player.Shoot(-12000, 0, from: bot);
                await player.AwaitResult();
                continue;
            }

            forgedTurns++;
            await player.Send(AIM, new AimData { MoveBallPosition = spot }, from: bot);
            await player.Shoot(stroke.X, stroke.Y, placeAt: spot, from: bot);
            var result = await player.AwaitResult();
            Assert.NotEqual((stroke.X, stroke.Y), (result.Direction!.X, result.Direction.Y));
            Assert.NotEqual((spot.X, spot.Y), (result.MovedBalls![0].Position.X, result.MovedBalls[0].Position.Y));
            if (result.State is ShotResultState.Won or ShotResultState.Lost)
                return;
        }
    }

    [Fact]
    public async Task A_bot_whose_shot_is_held_back_plays_it_when_its_turn_runs_out()
    {
        var player = await AgainstBot();
        var bot = player.Match.Players.Single(each => each.UserID != player.UserID).UserID;
        if (player.OnTurn == player.UserID)
        {
            await LetTurnRunOut(player);
            await player.AwaitResult();
        }

        await LetTurnRunOut(player);
        var result = await player.AwaitResult();
        Assert.Equal(bot, result.PlayerID);
        Assert.NotEqual(ShotResultStatus.F_TimeOut, result.Status);
        Assert.NotNull(result.Direction);
    }

    [Fact]
    public async Task A_beginner_who_lets_the_clock_run_out_is_not_put_out_of_the_trainers_match()
    {
        // The bot's turns run out too, and the server plays them, until the trainer loses or the beginner's turns have
        // run out as often as would lose any other match.
        var player = await AgainstBot();
        List<int> told = [];
        var isOver = false;
        while (!isOver && told.Count < Server.Get<GameCatalogue>().TimeOutsToForfeit)
        {
            await LetTurnRunOut(player);
            var result = await player.AwaitResult();
            if (result.PlayerID == player.UserID)
                told.Add(result.TimeOutsInARow);
            isOver = result.State is ShotResultState.Won or ShotResultState.Lost;
        }
        Assert.True(told.Count >= 2, "The beginner's turns did not run out in a row.");
        Assert.All(told, count => Assert.Equal(0, count));
    }

    [Fact]
    public async Task A_trainers_match_whose_beginner_has_gone_ends_by_the_time_outs_within_a_drain()
    {
        // Without them, nothing but the trainer's own loss ends it, which may not come before a node that is asked to
        // stop has waited its whole drain for it. Some beginners in turn, as the trainer's luck differs in each match:
        // the first trainer loses, the second pots its way through eight turns, 309 s of the game's time.
        var rooms = Server.Get<RoomRegistry>();
        var drain = Server.Options.DrainPatience;
        for (var beginners = 0; beginners < 3; beginners++)
        {
            var player = await AgainstBot();
            await player.Client.Drop();
            var session = Server.Get<SessionRegistry>().Of(player.UserID)!;
            // Until the server has heard the socket close, the beginner is there, and spared.
            await Eventually.True(() => !session.IsConnected);
            var began = Time.GetUtcNow();
            while (rooms.InPlay > 0)
            {
                Assert.True(Time.GetUtcNow() - began < drain, "The trainer's match goes on without its beginner.");
                // The game's clock goes on until the room has told the next turn's result, however late it comes: a
                // result leaves once its row is written, which a busy machine holds back while the clock runs on.
                var told = session.UnacknowledgedEvents;
                await Eventually.True(() =>
                {
                    Time.Advance(TimeSpan.FromSeconds(1));
                    return session.UnacknowledgedEvents > told || rooms.InPlay == 0;
                });
            }

            // Timed by its end, at which the clock stops, and not by when its results were seen. The beginner has won,
            // or has been put out as away.
            Assert.True(Time.GetUtcNow() - began < drain, $"The match took {Time.GetUtcNow() - began}.");
            await player.Client.Reconnect();
            var end = await player.Next<MatchEnd>(RoomMessageType.MATCH_END);
            Assert.Contains(
                end.Players.Single(each => each.UserID == player.UserID).Status,
                new[] { MatchPlayerStatus.Won, MatchPlayerStatus.Disconnected }
            );
        }
    }

    /// <summary>What a player who knows the physics sends: the cue ball put down behind the black, and a straight stroke that pots it.</summary>
    private static (Vector2i Spot, Vector2i Stroke)? BlackPot(WirePlayer player)
    {
        var (table, balls) = (player.Table, player.Match.Balls);
        var black = balls.Single(ball => ball.Type == BallTypes.Black);
        if (black.State != BallState.Live)
            return null;

        foreach (var hole in table.Holes)
        foreach (var radii in new[] { 3, 4, 6, 8 })
        {
            var (dx, dy) = (black.Position.X - hole.Position.X, black.Position.Y - hole.Position.Y);
            var length = Math.Sqrt((double)dx * dx + (double)dy * dy);
            var (ux, uy) = (dx / length, dy / length);
            var spot = new Vector2i(
                black.Position.X + (int)(ux * radii * table.BallRadius),
                black.Position.Y + (int)(uy * radii * table.BallRadius)
            );
            if (!IsFree(table.InnerMin, table.InnerMax, spot, balls, table.BallRadius))
                continue;

            var stroke = new Vector2i((int)(-ux * 4000), (int)(-uy * 4000));
            var trial = balls.Select(ball => ball.Copy()).ToArray();
            trial[0].Set(spot.X, spot.Y);
            var events = new ShotSimulator(table, trial).Shoot(stroke, new Vector2i()).EventData;
            if (events.Any(e => e.EventType == ShotEventType.PocketCollision && e.BallExternalID == black.ID))
                return (spot, stroke);
        }
        return null;
    }

    private static bool IsFree(Vector2i min, Vector2i max, Vector2i spot, Ball[] balls, int radius) =>
        spot.X > min.X
        && spot.X < max.X
        && spot.Y > min.Y
        && spot.Y < max.Y
        && balls
            .Skip(1)
            .All(ball =>
                ball.State != BallState.Live
                || double.Hypot(ball.Position.X - spot.X, ball.Position.Y - spot.Y) > 2.2 * radius
            );
}
