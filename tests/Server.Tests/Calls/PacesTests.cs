using Microsoft.Extensions.Time.Testing;
using RuzaServer.Calls;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Calls;

/// <summary>The paces of what each player does that reaches others, which the server holds while they matter.</summary>
public sealed class PacesTests
{
    /// <summary>
    /// Every player who had ever asked for the game, a board, a profile or a team was held for good in each such table,
    /// some 100 bytes apiece, after their account had been forgotten too.
    /// </summary>
    [Fact]
    public void Paces_whole_again_are_let_go_and_the_others_kept_as_they_stand()
    {
        var clock = new FakeTimeProvider();
        var paces = new Paces(3, TimeSpan.FromSeconds(1), clock);
        foreach (var player in Enumerable.Range(1, 2000))
            Assert.True(paces.Allows(player));
        // One player spends the whole burst, which one second gives back only a turn of.
        Assert.True(paces.Allows(7) && paces.Allows(7));
        Assert.False(paces.Allows(7));
        Assert.Equal(2000, paces.Count);

        clock.Advance(TimeSpan.FromSeconds(1));
        foreach (var player in Enumerable.Range(5001, 100))
            Assert.True(paces.Allows(player));
        Assert.InRange(paces.Count, 101, 200);

        Assert.True(paces.Allows(7));
        Assert.True(paces.IsSpent(7));
        Assert.False(paces.IsSpent(8));
    }
}
