using Microsoft.Extensions.Time.Testing;
using RuzaServer.Calls;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Calls;

/// <summary>The turns by which an address's log-ins and a session's calls are paced, however many connections share them.</summary>
public sealed class TurnsTests
{
    [Fact]
    public void Turns_past_the_burst_are_spaced_and_none_is_handed_out_too_far_ahead()
    {
        var clock = new FakeTimeProvider();
        var turns = new Turns(2, TimeSpan.FromSeconds(1), clock);
        var taken = Enumerable.Range(0, 6).Select(_ => turns.Take()).ToList();

        Assert.Equal(
            [
                (true, TimeSpan.Zero),
                (true, TimeSpan.Zero),
                (true, TimeSpan.FromSeconds(1)),
                (true, TimeSpan.FromSeconds(2)),
                (true, TimeSpan.FromSeconds(3)),
                (false, TimeSpan.FromSeconds(4)),
            ],
            taken
        );

        // A refusal takes nothing, and turns come back as the clock goes.
        clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal((true, TimeSpan.Zero), turns.Take());
        Assert.False(turns.IsFull);
        clock.Advance(TimeSpan.FromSeconds(2));
        Assert.True(turns.IsFull);
    }
}
