/*
 * Drives a SlowRequestWatch with invented times, so nothing here waits for a real clock. Start
 * dates a request and adds it, Finish ends it, and Report reduces each inspection to the problem
 * flag and the method named, or null when there is nothing to report.
 */
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Services.Calls;

namespace RuzaTests.FrameworkTests.Net;

public sealed class SlowRequestWatchTests
{
    private static readonly TimeSpan TwoSeconds = TimeSpan.FromSeconds(2);

    private readonly SlowRequestWatch watch = new();

    [Fact]
    public void TheOldestRequestIsAProblemFromTheThresholdUntilAWhileAfterItsEnd()
    {
        var slow = Start("Slow", second: 0);
        var queued = Start("Queued", second: 1);
        // An age of exactly two seconds is not yet a problem; at three it is.
        Assert.Equal((false, "Slow"), Report(second: 2));
        Assert.Equal((true, "Slow"), Report(second: 3));

        watch.Finish(slow, At(3), TwoSeconds);
        watch.Finish(queued, At(3), TwoSeconds);
        Report(second: 4);
        // Both requests ended at second 3, so the problem outlasts them by two seconds, is
        // reported as over at 6 and is gone at 7.
        Assert.Equal((true, "Slow"), Report(second: 5));
        Assert.Equal((false, "Slow"), Report(second: 6));
        Assert.Null(Report(second: 7));
    }

    private static DateTime At(int second) => DateTime.UnixEpoch.AddSeconds(second);

    private ServiceRequest Start(string method, int second)
    {
        var request = new ServiceRequest { Method = method };
        request.Stats.RequestCreateTime = At(second);
        watch.Add(request);
        return request;
    }

    private (bool, string?)? Report(int second) =>
        watch.Inspect(At(second), TwoSeconds) is { } report ? (report.ProblemActive, report.Method) : null;
}
