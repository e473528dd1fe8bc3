using Quelt.Framework.Net.Monitoring;

namespace RuzaTests.FrameworkTests.Net;

public sealed class PingWatchTests
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(10);

    /// <summary>Looks every half second from the start, with the last ping at <paramref name="pinged"/>, until one is overdue.</summary>
    private static double? FirstOverdue(PingWatch watch, double pinged, double from, double to)
    {
        for (var second = from; second <= to; second += 0.5)
            if (watch.IsOverdue(At(second), At(pinged), Interval))
                return second;
        return null;
    }

    private static DateTime At(double second) => DateTime.UnixEpoch.AddSeconds(second);

    [Fact]
    public void PingsThatStopAreOverdueAnIntervalAfterTheLast()
    {
        Assert.Equal(12, FirstOverdue(new PingWatch(), pinged: 2, from: 0, to: 30));
    }

    /// <summary>
    /// A game stopped from second 3 to 20 looks again only then: the socket may hold the pings of meanwhile, unread, and
    /// the line is not lost until the reader has had an interval to read them.
    /// </summary>
    [Fact]
    public void AGameThatStoodStillGivesItsReaderAFreshInterval()
    {
        var watch = new PingWatch();
        Assert.Null(FirstOverdue(watch, pinged: 2, from: 0, to: 3));
        Assert.Equal(30, FirstOverdue(watch, pinged: 2, from: 20, to: 40));
    }
}
