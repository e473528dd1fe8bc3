using Microsoft.Extensions.Time.Testing;
using RuzaServer;
using RuzaServer.Rooms;

namespace RuzaTests.ServerTests.Rooms;

/// <summary>The one timer that tells the cooldowns of every ended match, a delay after each end.</summary>
public sealed class CooldownQueueTests
{
    private static readonly TimeSpan Delay = CooldownQueue.Delay;

    /// <summary>
    /// The timer is set again for the next end once it has told one, and set anew once it has found none left: a
    /// queue that stayed armed when it emptied, or that a failing tell stopped, would tell no match's players again.
    /// </summary>
    [Fact]
    public void Each_end_is_told_a_delay_after_it_however_the_ends_fall()
    {
        var clock = new FakeTimeProvider();
        var lines = new List<string>();
        using var queue = new CooldownQueue(
            clock,
            new ServerLog(new ServerOptions { DataFolder = "", Log = lines.Add })
        );
        var told = new List<int>();

        queue.Add(() => told.Add(0));
        clock.Advance(0.4 * Delay);
        queue.Add(() => throw new InvalidOperationException("A room that could not tell"));
        queue.Add(() => told.Add(1));
        clock.Advance(0.6 * Delay - TimeSpan.FromMilliseconds(1));
        Assert.Empty(told);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal([0], told);
        clock.Advance(0.4 * Delay);
        Assert.Equal([0, 1], told);
        Assert.Contains(lines, line => line.Contains("A room that could not tell"));

        clock.Advance(5 * Delay);
        queue.Add(() => told.Add(2));
        clock.Advance(Delay);
        Assert.Equal([0, 1, 2], told);
    }
}
