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

    /// <summary>
    /// The room alone rules a turn out: a clock that ran out here before the room's word goes on when the word leaves
    /// the turn time, and runs out again with the room's; less than a second given is within the clocks' difference.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(0.5f, false)]
    public void A_clock_that_ran_out_goes_on_when_the_room_gives_the_turn_time(float given, bool goesOn)
    {
        var (timeOuts, givenBack) = (Heard<TimeOutEvent>(), Heard<TurnGivenBackEvent>());
        var serverLeft = 1f;
        var clock = new MatchTurnModel { TurnTotalTime = 30 };
        clock.StartNewTurn(() => serverLeft);
        serverLeft = -1;
        clock.UpdateTime(1);
        Assert.Single(timeOuts);

        serverLeft = given;
        clock.RunBy(30, () => serverLeft);
        clock.UpdateTime(1);
        Assert.Equal((goesOn ? 1 : 0, goesOn ? 30 - given : 30), (givenBack.Count, clock.TurnTime));

        serverLeft = 0;
        clock.UpdateTime(1);
        Assert.Equal(goesOn ? 2 : 1, timeOuts.Count);
    }
}
