using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Models;
using RuzaTests.GameTests.Support;

namespace RuzaTests.GameTests.Managers;

public sealed class MatchTurnModelTests : OfflineGameTest
{
    [Theory]
    [InlineData(30)]
    [InlineData(0)]
    public void Each_turn_times_out_once_with_its_time_all_spent(float seconds)
    {
        var timeOuts = Heard<TimeOutEvent>();
        var clock = new MatchTurnModel { TurnTotalTime = seconds };

        for (var turn = 1; turn <= 2; turn++)
        {
            clock.StartNewTurn();
            clock.UpdateTime(31);
            clock.UpdateTime(1);

            Assert.Equal(turn, timeOuts.Count);
            Assert.Equal(1, clock.TurnTimeRatio);
        }
    }

    [Fact]
    public void A_turn_on_the_servers_clock_ends_with_it_however_long_the_frames()
    {
        var timeOuts = Heard<TimeOutEvent>();
        var serverLeft = 10f;
        var clock = new MatchTurnModel { TurnTotalTime = serverLeft };
        clock.StartNewTurn(() => serverLeft);

        // Hitches of a second each, of which the frame clock would only count a third.
        for (var frame = 0; frame < 9; frame++)
        {
            serverLeft -= 1;
            clock.UpdateTime(1 / 3f);
        }
        Assert.Equal((9, 0), (clock.TurnTime, timeOuts.Count));

        serverLeft -= 1;
        clock.UpdateTime(1 / 3f);
        Assert.Single(timeOuts);
    }
}
