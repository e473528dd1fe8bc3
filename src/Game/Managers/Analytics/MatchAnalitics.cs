/*
 * Spans a match with one RuntimeMonitor measurement and turns the result into a table for
 * analytics. BeginMatchMeasurements opens the section, and EvaluateMatch closes it and sends the
 * report to every destination. Report combines the monitor's own figures with counters that it
 * looks up by name. The match must still be in Ruza.Model when EvaluateMatch runs, as its ID and
 * type go along.
 */
using System.Globalization;
using Quelt.Framework.Diagnostics.Measuring;
using Quelt.Framework.Serialization.Records;
using RuzaGame.Common.Queries;

namespace RuzaGame.Managers.Analytics;

/// <summary>Measures frame rate, battery and network over one match and reports them at its end.</summary>
public sealed class MatchAnalitics
{
    /// <summary>The runtime monitor's section, to which others add their own counters.</summary>
    public const string Section = "Match";

    public PlayerType OpponentType { get; set; }

    /// <summary>
    /// Report reads frame rate, battery, latency, traffic and request figures, so a change to this
    /// selection has to be checked against its columns.
    /// </summary>
    public void BeginMatchMeasurements() =>
        RuntimeMonitor.StartMeasurement(
            Section,
            RuntimeMonitorSetup
                .Create()
                .EnableDeviceFPS()
                .EnableDeviceBattery()
                .EnableNetworkLatency()
                .EnableNetworkTraffic()
                .EnableNetworkConnectionLost()
                .EnableRequestsDuration()
        );

    public void EvaluateMatch()
    {
        // Closing the section ends the measurement, and without a result nothing is sent and the
        // match is not touched.
        if (RuntimeMonitor.EvaluateMeasurement(Section, close: true) is not { } measured)
            return;

        var match = Ruza.Model.Match;
        RuzaAnalytics.LogGameActionExt(
            "match-measurements",
            "system",
            match.AnalyticsType(),
            string1: match.MatchID,
            data: Report(measured)
        );
    }

    private static CustomTable Report(RuntimeMonitor.MeasurementTable measured)
    {
        var opponentSeconds = measured.GetDouble("opponentTurnTimeTotalSec");
        // An opponent without any turn time counts as aiming throughout, which avoids dividing
        // zero by zero. Otherwise 3 seconds of aiming in 9 give 0.333, sent as "0.33".
        var aimingPortion = opponentSeconds == 0 ? 1 : measured.GetDouble("opponentAimingTimeTotal") / opponentSeconds;
        // The keys are the names analytics receives and can differ from their source: droppedAims
        // comes from the counter droppedRequests, trafficBytesOff from the outgoing bytes.
        return new CustomTable
        {
            ["fpsMin"] = measured.FPSMin,
            ["fpsMax"] = measured.FPSMax,
            ["fpsAvg"] = measured.FPSAvg,
            ["networkLatencyMin"] = measured.NetworkLatencyMin,
            ["networkLatencyMax"] = measured.NetworkLatencyMax,
            ["networkLatencyAvg"] = measured.NetworkLatencyAvg,
            ["trafficBytesIn"] = measured.TrafficTotalBytesIn,
            ["trafficBytesOff"] = measured.TrafficTotalBytesOut,
            ["batteryStart"] = TwoDecimals(measured.BatteryStart),
            ["batteryEnd"] = TwoDecimals(measured.BatteryEnd),
            ["opponentTurnTimeTotalSec"] = opponentSeconds,
            ["opponentAimingPortion"] = TwoDecimals(aimingPortion),
            ["droppedAims"] = measured.GetDouble("droppedRequests"),
            ["gameRequestsTotal"] = measured.TrafficServiceRequestsCount,
            ["analyticsRequestsTotal"] = measured.TrafficAnalyticsRequestsCount,
            ["requestsOverThreshold"] = measured.RequestsOverThreshold,
            ["requestsTotalDurationAvg"] = measured.RequestsAvgTotalDuration,
            ["requestsInitProcessingDurationAvg"] = measured.RequestsAvgInitialProcessingDuration,
            ["requestsQueueDurationAvg"] = measured.RequestsAvgQueueDuration,
            ["requestsProcessingDurationAvg"] = measured.RequestsAvgProcessingDuration,
            ["requestsSendDurationAvg"] = measured.RequestsAvgSendDuration,
            ["requestsServerProcessingDurationAvg"] = measured.RequestsAvgServerProcessingDuration,
            ["requestsReceiveDurationAvg"] = measured.RequestsAvgReceiveDuration,
        };
    }

    /// <summary>
    /// Gives text, unlike the plain numbers beside it. The invariant culture keeps the decimal
    /// point whatever the device's language, and N2 also groups thousands: 1234.5 becomes
    /// "1,234.50".
    /// </summary>
    private static string TwoDecimals(double value) => value.ToString("N2", CultureInfo.InvariantCulture);
}
