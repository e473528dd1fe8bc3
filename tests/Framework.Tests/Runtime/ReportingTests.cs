/*
 * Checks three small parts of reporting that need no running application: reading an opened
 * notification, booking traffic to a measurement, and summing up latencies.
 */
using Quelt.Framework.Runtime.Statistics;
using Quelt.Framework.Runtime.Tasks;

namespace RuzaTests.FrameworkTests.Runtime;

public sealed class ReportingTests
{
    /// <summary>
    /// The payload may be an object or a string of JSON, at the top or under "value". A "value"
    /// without a payload gives empty fields, while text that offers neither is kept whole in Data.
    /// </summary>
    [Theory]
    [InlineData("""{"payload":"{\"a\":7,\"i\":\"cup\"}"}""", 7, "cup", false)]
    [InlineData("""{"value":{"payload":{"a":7,"i":"cup"}}}""", 7, "cup", false)]
    [InlineData("""{"value":{"other":1}}""", 0, null, false)]
    [InlineData("""{"payload":"hello"}""", 0, null, true)]
    [InlineData("""{"other":1}""", 0, null, true)]
    [InlineData("hello", 0, null, true)]
    public void AnOpenedNotificationIsReportedByItsFieldsOrElseWhole(
        string message,
        long action,
        string? item,
        bool whole
    )
    {
        var data = ReportOpenedPushNotificationTask.Parse(message)!;

        Assert.Equal((action, item, whole ? message : null), (data.Value2, data.S2, (string?)data.Data));
    }

    [Fact]
    public void TrafficIsBookedOnlyWhileAMeasurementIsOpen()
    {
        var traffic = new TrafficStatistics();
        // This call and the last one fall outside the measurement. The three between them add 10
        // bytes out and 100 in each, giving 30 and 300, and are counted as two service requests
        // and one for analytics.
        Call("Channel.Connect");
        traffic.TrafficMeasurementStart("Match");
        Call("Room.Send");
        Call(null);
        Call("tracing.send");
        var match = traffic.TrafficMeasurementFinished("Match")!;
        Call("Room.Send");

        Assert.Equal(
            (30, 300, 2, 1),
            (
                match.TrafficTotalBytesOut,
                match.TrafficTotalBytesIn,
                match.ServiceRequestsCount,
                match.AnalyticsRequestsCount
            )
        );

        void Call(string? method)
        {
            traffic.MethodCallStart(method, 10, 10);
            traffic.MethodCallEnd(method, TimeSpan.Zero, 100);
        }
    }

    [Fact]
    public void MissingAndImplausibleLatenciesReadAsZero()
    {
        var latency = new LatencyMeasurement(60);
        Assert.Equal((0, 0, 0), (latency.Min, latency.Max, latency.Avg));

        latency.Update(40);
        // The implausible 25,000 makes the maximum read as zero, yet it still enters the average:
        // (40 + 25,000) / 2 = 12,520.
        latency.Update(25_000);
        Assert.Equal((40, 0, 12_520), (latency.Min, latency.Max, latency.Avg));
    }
}
