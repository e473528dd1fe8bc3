using Microsoft.Extensions.Time.Testing;
using RuzaServer.Transport;

namespace RuzaTests.ServerTests.Transport;

/// <summary>The time that the server ran, on a test's clock that is told that its jumps are stalls.</summary>
public sealed class AwakeClockTests
{
    /// <param name="jumps">Seconds that the clock moves by, each at once, its timer ringing at most once in each.</param>
    /// <param name="ran">Seconds that the server is taken to have run.</param>
    [Theory]
    [InlineData(new[] { 0.25, 0.25, 0.25, 0.25 }, 1.0)] // beats in their time
    [InlineData(new[] { 0.25, 1.2, 0.25 }, 1.7)] // a short pause, as a busy machine's, is running slowly
    [InlineData(new[] { 0.25, 0.25, 30, 0.25, 0.25 }, 1.25)] // a stall counts one beat
    [InlineData(new[] { 0.25, 30, 0.25, 30, 0.25 }, 1.25)] // and each of several
    public void A_stall_counts_for_one_beat_and_the_time_around_it_in_full(double[] jumps, double ran)
    {
        var real = new FakeTimeProvider();
        using var awake = new AwakeClock(real, countsStalls: true);
        var start = awake.GetTimestamp();

        foreach (var jump in jumps)
            real.Advance(TimeSpan.FromSeconds(jump));

        Assert.Equal(ran, awake.GetElapsedTime(start).TotalSeconds, precision: 6);
    }

    [Fact]
    public void A_test_clock_that_jumps_is_no_stall_unless_the_test_says_so()
    {
        var real = new FakeTimeProvider();
        using var awake = new AwakeClock(real);
        var start = awake.GetTimestamp();

        real.Advance(TimeSpan.FromHours(1));

        Assert.Equal(TimeSpan.FromHours(1), awake.GetElapsedTime(start));
    }
}
