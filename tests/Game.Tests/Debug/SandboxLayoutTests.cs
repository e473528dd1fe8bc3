/*
 * Checks the ball layouts that the bot and playback sandboxes apply to a match, and the overlay
 * that places single balls. Each layout changes the match it is given, so the tests start from
 * NewMatch and inspect its balls afterwards. The overlay finds its match through the global
 * Ruza.Model instead, which must be set beforehand.
 */
using Quelt.GameLib.Matches;
using Quelt.GameLib.Tables;
using RuzaGame;
using RuzaGame.Ai.Sandbox;
using RuzaGame.App.Locators;
using RuzaGame.Debug.Sandboxes.Bot;
using RuzaGame.Debug.Sandboxes.Playback;
using RuzaGame.Managers.Belongings;

namespace RuzaTests.GameTests.Debug;

public sealed class SandboxLayoutTests
{
    private static Match NewMatch() =>
        new(GameType.Ruza8BallSi, "", new TableSettings { TableWidth = 20_000, TableHeight = 10_000 }, 0);

    [Fact]
    public void A_random_layout_puts_every_ball_back_on_the_table_well_inside_its_edges()
    {
        var match = NewMatch();
        // Gives one ball a pocket and a player other than zero, so the test can tell a real reset
        // from values that were zero all along.
        match.Balls[3].Pocket(2, 77);
        // The positions are random, so one layout would prove little; twenty rounds also lay out
        // balls that have been moved before.
        for (var round = 0; round < 20; round++)
        {
            AITestMatchStateCtrl.RandomSituation(match);
            Assert.All(
                match.Balls,
                ball =>
                {
                    Assert.Equal((BallState.Live, 0, 0L), (ball.State, ball.PocketID, ball.RailPlayerID));
                    // Half the table's width is 10,000, which leaves a margin of 500 at each end;
                    // the height works the same way, with 5,000 and 4,500.
                    Assert.InRange(ball.Position.X, -9_500, 9_499);
                    Assert.InRange(ball.Position.Y, -4_500, 4_499);
                }
            );
        }
    }

    [Fact]
    public void The_fixed_layouts_pocket_only_what_they_list_and_leave_the_rest_of_the_rack()
    {
        var match = NewMatch();
        AITestMatchStateCtrl.Situation02(match);
        Assert.Equal([7, 10, 14], match.Balls.Where(ball => ball.State != BallState.Live).Select(ball => ball.ID));
        Assert.Equal((4505, 2491), (match.Balls[0].Position.X, match.Balls[0].Position.Y));

        var rack = NewMatch();
        // Read before the layout is applied, to prove at the end that a ball it does not list
        // keeps its place in the rack.
        var fifteenth = (rack.Balls[15].Position.X, rack.Balls[15].Position.Y);
        rack.Balls[5].Pocket(1, 0);
        PlaybackMatchStateCtrl.Situation01(rack);
        Assert.Equal((5966, -2309), (rack.Balls[5].Position.X, rack.Balls[5].Position.Y));
        // The layout gives this ball a position, but that alone does not make it live.
        Assert.NotEqual(BallState.Live, rack.Balls[5].State);
        Assert.Equal(fifteenth, (rack.Balls[15].Position.X, rack.Balls[15].Position.Y));
    }

    [Fact]
    public void The_debug_overlay_keeps_its_balls_on_the_cloth_and_marks_only_what_a_set_up_names()
    {
        Ruza.Model = new ModelLocator { Inv = new Inventory(), Match = NewMatch() };
        var overlay = new AIGuiMediator();

        // The overlay counts from 0 without the cue ball, so 0 means Balls[1]. Coordinates beyond
        // the cloth are held at its limits: 9 and -4 end up as 7250 and -3450, and -9 as -7250.
        overlay.SetBall(0, 9, -4, forCalculation: true);
        overlay.SetBall(1, -9, 0, forCalculation: false);

        var (first, second) = (Ruza.Model.Match.Balls[1].Position, Ruza.Model.Match.Balls[2].Position);
        Assert.Equal((7250, -3450, -7250, 0), (first.X, first.Y, second.X, second.Y));
        Assert.Equal([1], overlay.PlayerBalls);
        overlay.SetUpCase(5);
        Assert.Empty(overlay.PlayerBalls);
    }
}
