using RuzaGame.Platform.Rooms;

namespace RuzaTests.GameTests.Platform;

public sealed class ResultsTakenTests
{
    /// <summary>
    /// The ids of the results that a room sends, in the order that they come, and which of them the game plays: a
    /// result told again after a reconnect is played only if the game had missed it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 5, 7 }, new[] { true, true, true })]
    [InlineData(new[] { 5, 7, 7, 9 }, new[] { true, true, false, true })]
    [InlineData(new[] { 5, 9, 7 }, new[] { true, true, false })]
    public void A_result_is_played_once_however_often_it_is_told(int[] told, bool[] played)
    {
        var taken = new ResultsTaken();

        Assert.Equal(played, told.Select(taken.Take));
    }

    [Fact]
    public void A_new_room_counts_its_results_afresh()
    {
        var taken = new ResultsTaken();
        Assert.True(taken.Take(40));

        taken.Forget();

        Assert.True(taken.Take(7));
        Assert.False(taken.Take(7));
    }
}
