using System.Diagnostics;
using System.Diagnostics.Metrics;
using System.Globalization;

namespace RuzaServer.Operations;

/// <summary>
/// What the admin address serves to Prometheus. Each measurement is labelled with the node, so that the nodes of a
/// cluster can be told apart, and recording one allocates nothing: the labels are strings that are already there.
/// </summary>
public sealed class ServerMetrics : IDisposable
{
    /// <summary>The name of the meter of the process's first server; any other's has its number after it.</summary>
    public const string MeterName = "Ruza.Server";

    private static int made;

    /// <summary>The runtime's own meter, which counts collections and their pauses.</summary>
    public const string RuntimeMeterName = "System.Runtime";

    /// <summary>The histogram of answer times, labelled by method.</summary>
    public const string CallDuration = "ruza.call.duration";

    private readonly Meter meter;
    private readonly KeyValuePair<string, object?> node;
    private readonly Histogram<double> calls;
    private readonly Counter<long> refusals;
    private readonly Counter<long> matchesStarted;

    public ServerMetrics(ServerOptions options)
    {
        // The exporter listens to meters by name, in the whole process: the game's own server, and the many servers of
        // a test, would otherwise add their figures to those of the one that is watched.
        var number = Interlocked.Increment(ref made);
        meter = new(number == 1 ? MeterName : string.Create(CultureInfo.InvariantCulture, $"{MeterName}.{number}"));
        node = new("node", options.NodeName);
        calls = meter.CreateHistogram<double>(
            CallDuration,
            "s",
            "Time from a call's arrival to its answer, by method",
            advice: new()
            {
                HistogramBucketBoundaries = [0.0005, 0.001, 0.0025, 0.005, 0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1, 2.5],
            }
        );
        refusals = meter.CreateCounter<long>("ruza.call.refused", "{call}", "Calls answered with a refusal, by reason");
        matchesStarted = meter.CreateCounter<long>("ruza.match.started", "{match}", "Matches whose fees were taken");
    }

    /// <summary>Starts from a timestamp of <see cref="Stopwatch.GetTimestamp"/>.</summary>
    /// <param name="method">One of the server's own method names, never the client's text, which has no bound.</param>
    public void Answered(string method, long startedAt) =>
        calls.Record(Stopwatch.GetElapsedTime(startedAt).TotalSeconds, node, new("method", method));

    /// <param name="reason">One of a few fixed words, such as "busy" or "too-large".</param>
    public void Refused(string reason) => refusals.Add(1, node, new("reason", reason));

    public void MatchStarted() => matchesStarted.Add(1, node);

    /// <summary>A value that is read at each scrape, rather than counted as it changes.</summary>
    public void Observe(string name, string unit, string description, Func<long> read) =>
        meter.CreateObservableGauge(name, () => new Measurement<long>(read(), node), unit, description);

    /// <summary>As <see cref="Observe"/>, for a value that is split by one label.</summary>
    public void Observe(
        string name,
        string unit,
        string description,
        string label,
        Func<IEnumerable<(string Value, long Count)>> read
    ) =>
        meter.CreateObservableGauge(
            name,
            () => read().Select(part => new Measurement<long>(part.Count, node, new(label, part.Value))),
            unit,
            description
        );

    /// <summary>A total that only grows, read at each scrape, split by one label.</summary>
    public void ObserveTotal<T>(
        string name,
        string unit,
        string description,
        string label,
        Func<IEnumerable<(string Value, T Total)>> read
    )
        where T : struct =>
        meter.CreateObservableCounter(
            name,
            () => read().Select(part => new Measurement<T>(part.Total, node, new(label, part.Value))),
            unit,
            description
        );

    /// <summary>This server's meter, which its exporter subscribes to.</summary>
    public string Name => meter.Name;

    public void Dispose() => meter.Dispose();
}
