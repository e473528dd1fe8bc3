using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Runtime.Statistics;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Diagnostics.Measuring;

/// <summary>Runs named measurements, called sections, over a stretch of play, and one of all server calls over the whole run.</summary>
public static partial class RuntimeMonitor
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, MeasurementTable> Measurements =
        new();
    private static readonly RequestsMeasurement Requests = new(topCount: 100);

    /// <summary>In milliseconds, over the whole run.</summary>
    public static double RequestsAvgTotalDuration => Requests.AvgTotalDuration;

    /// <summary>Starts the section afresh, replacing any of that name.</summary>
    public static MeasurementTable StartMeasurement(string section, RuntimeMonitorSetup setup) =>
        Measurements[section] = new MeasurementTable(section, setup);

    /// <param name="close">Ends the frame-rate, battery, latency and traffic measurements.</param>
    /// <returns>Null for a section that was never started.</returns>
    public static MeasurementTable? EvaluateMeasurement(string section, bool close)
    {
        var table = Measurements.GetValueOrDefault(section);
        if (close)
            table?.Close();
        return table;
    }

    public static void IncrementCustom(string section, string key, double value = 1) =>
        Measurements.GetValueOrDefault(section)?.Increment(key, value);

    public static void AddToCustomCollection(string section, string collectionKey, double value) =>
        Measurements.GetValueOrDefault(section)?.AddSample(collectionKey, value);

    public static void OnEngineUpdate() => DeviceStatistics.OnEngineUpdate();

    /// <param name="value">In milliseconds.</param>
    public static void OnLatency(int value)
    {
        foreach (var table in Measurements.Values)
            table.OnLatency(value);
    }

    /// <summary>Records one completed server call.</summary>
    public static void OnServiceRequest(ServiceRequestStats? stats, HeaderTable? requestHeaders)
    {
        if (stats is null)
            return;

        if (requestHeaders is not null)
        {
            stats.SendStartTime = requestHeaders.SendStartTime;
            stats.SendEndTime = requestHeaders.SendEndTime;
            stats.ReceiveEndTime = requestHeaders.ReceiveEndTime;
        }

        var isSlow =
            stats.DurationTotal > ConfigUtil.GetTimeSpan("requestDurationThreshold", DateTimeUtil.TS_SECONDS_02);
        TimeSpan[] stages =
        [
            stats.DurationTotal,
            stats.InitialProcessingDuration,
            stats.QueueDuration,
            stats.RequestProcessingDuration,
            stats.RequestSendDuration,
            stats.ResponseReceiveDuration,
            stats.ServerProcessingTime,
        ];
        var milliseconds = Array.ConvertAll(stages, stage => stage.TotalMilliseconds);
        Requests.OnRequest(isSlow, milliseconds);
        foreach (var table in Measurements.Values)
            table.Requests?.OnRequest(isSlow, milliseconds);
    }
}
