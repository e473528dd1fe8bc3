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
}
