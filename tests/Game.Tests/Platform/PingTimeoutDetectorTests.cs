using RuzaGame;
using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Connectivity;
using RuzaTests.GameTests.Support;

namespace RuzaTests.GameTests.Platform;

public sealed class PingTimeoutDetectorTests : OfflineGameTest
{
    /// <summary>
    /// The watch that reports missed pings is held up while it checks the session of a server that stands still, and
    /// reports no more until the server answers: the problem must not lapse meanwhile.
    /// </summary>
    [Fact]
    public void A_missed_ping_is_a_problem_until_the_server_is_heard_again()
    {
        long heard = 4;
        var detector = new PingTimeoutDetector(() => heard);
        Assert.False(detector.IsProblemDetected);

        Ruza.Observer.FireEvent(new PingTimeoutEvent(TimeSpan.FromSeconds(3)));
        Pass(40);
        Assert.True(detector.IsProblemDetected);

        heard++;
        Assert.False(detector.IsProblemDetected);
        detector.Destroy();
    }
}
