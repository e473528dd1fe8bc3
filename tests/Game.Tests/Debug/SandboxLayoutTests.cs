using Quelt.GameLib.Matches;
using Quelt.GameLib.Tables;
using RuzaGame.Debug.Sandboxes.Bot;
using RuzaGame.Debug.Sandboxes.Playback;

namespace RuzaTests.GameTests.Debug;

public sealed class SandboxLayoutTests
{
    private static Match NewMatch() =>
        new(GameType.Ruza8BallSi, "", new TableSettings { TableWidth = 20_000, TableHeight = 10_000 }, 0);

    [Fact]
    public void A_random_layout_puts_every_ball_back_on_the_table_well_inside_its_edges()
    {
        var match = NewMatch();
        match.Balls[3].Pocket(2, 77);
        for (var round = 0; round < 20; round++)
        {
            AITestMatchStateCtrl.RandomSituation(match);
            Assert.All(
                match.Balls,
                ball =>
                {
                    Assert.Equal((BallState.Live, 0, 0L), (ball.State, ball.PocketID, ball.RailPlayerID));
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
        var fifteenth = (rack.Balls[15].Position.X, rack.Balls[15].Position.Y);
        rack.Balls[5].Pocket(1, 0);
        PlaybackMatchStateCtrl.Situation01(rack);
        Assert.Equal((5966, -2309), (rack.Balls[5].Position.X, rack.Balls[5].Position.Y));
        Assert.NotEqual(BallState.Live, rack.Balls[5].State);
        Assert.Equal(fifteenth, (rack.Balls[15].Position.X, rack.Balls[15].Position.Y));
    }
}
