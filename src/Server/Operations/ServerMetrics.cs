using System.Collections.Frozen;
using System.Diagnostics;
using System.Diagnostics.Metrics;
using System.Globalization;
using Quelt.GameLib;

namespace RuzaServer.Operations;

/// <summary>
/// What the admin address serves to Prometheus. Each measurement is labelled with the node, so that the nodes of a
/// cluster can be told apart, and recording one allocates nothing: the labels are strings that are already there.
/// </summary>
public sealed class ServerMetrics : IDisposable
{
    /// <summary>
    /// The name of the meter of the process's server; one made while another lives has the lowest number that no
    /// living one has after it. The stores that a start makes apart to bring the database up to date make one too, and
    /// let it go first, so that the scrape's series keep their name from one start to the next.
    /// </summary>
    public const string MeterName = "Ruza.Server";

    private static readonly HashSet<int> NumbersInUse = [];

    /// <summary>The runtime's own meter, which counts collections and their pauses.</summary>
    public const string RuntimeMeterName = "System.Runtime";

    /// <summary>The histogram of answer times, labelled by method and outcome.</summary>
    public const string CallDuration = "ruza.call.duration";

    /// <summary>A call answered with its result.</summary>
    public const string Done = "answered";

    /// <summary>A call refused: by the server's limits, its rules, or the database that could not take it.</summary>
    public const string Refusal = "refused";

    /// <summary>A call whose method threw, which the log has.</summary>
    public const string Failure = "failed";

    public static readonly IReadOnlyList<string> Outcomes = [Done, Refusal, Failure];

    /// <summary>
    /// Every reason that a call is refused for, each counted from 0 at the start: a counter first shown at its first
    /// count has no rate for the burst that made it.
    /// </summary>
    public static readonly IReadOnlyList<string> RefusalReasons =
    [
        .. Refusals.All.Select(refusal => refusal.Reason).Distinct(),
    ];

    private readonly Meter meter;
    private readonly int number;
    private readonly KeyValuePair<string, object?> node;
    private readonly Histogram<double> calls;
    private readonly FrozenDictionary<string, int> reasonIndex = RefusalReasons
        .Select((reason, index) => (reason, index))
        .ToFrozenDictionary(pair => pair.reason, pair => pair.index);

    /// <summary>By the index of <see cref="RefusalReasons"/>: read at each scrape, so that each is shown from 0 on.</summary>
    private readonly long[] refusals = new long[RefusalReasons.Count];
    private long matchesStarted;

    public ServerMetrics(ServerOptions options)
    {
        // The exporter listens to meters by name, in the whole process: the game's own server, and the many servers of
        // a test, would otherwise add their figures to those of the one that is watched.
        lock (NumbersInUse)
        {
            number = 1;
            while (!NumbersInUse.Add(number))
                number++;
        }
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
        ObserveTotal(
            "ruza.call.refused",
            "{call}",
            "Calls answered with a refusal, by reason",
            "reason",
            () => RefusalReasons.Select((reason, index) => (reason, Interlocked.Read(ref refusals[index])))
        );
        meter.CreateObservableCounter(
            "ruza.match.started",
            () => new Measurement<long>(Interlocked.Read(ref matchesStarted), node),
            "{match}",
            "Matches whose fees were taken"
        );

        KeyValuePair<string, object?>[] build =
        [
            node,
            new("version", BuildVersion.Version),
            new("revision", BuildVersion.Revision),
        ];
        meter.CreateObservableGauge(
            "ruza.build.info",
            () => new Measurement<long>(1, build),
            description: "1, labelled with the server's version and the revision that it was built from"
        );
        using var process = Process.GetCurrentProcess();
        var started = new DateTimeOffset(process.StartTime.ToUniversalTime()).ToUnixTimeMilliseconds() / 1000.0;
        meter.CreateObservableGauge(
            "process.start_time",
            () => new Measurement<double>(started, node),
            "s",
            "When the process started, in seconds since 1970"
        );
    }

    /// <summary>Starts from a timestamp of <see cref="Stopwatch.GetTimestamp"/>.</summary>
    /// <param name="method">One of the server's own method names, never the client's text, which has no bound.</param>
    /// <param name="outcome">One of <see cref="Outcomes"/>.</param>
    public void Answered(string method, string outcome, long startedAt) =>
        calls.Record(
            Stopwatch.GetElapsedTime(startedAt).TotalSeconds,
            node,
            new("method", method),
            new("outcome", outcome)
        );

    /// <param name="refusal">One of <see cref="Refusals.All"/>, whose reasons are the labels.</param>
    public void Refused(Refusal refusal) =>
        Interlocked.Increment(
            ref refusals[
                reasonIndex.TryGetValue(refusal.Reason, out var index)
                    ? index
                    : throw new ArgumentException(
                        $"{refusal.Text} is not among the {nameof(Refusals)}",
                        nameof(refusal)
                    )
            ]
        );

    public void MatchStarted() => Interlocked.Increment(ref matchesStarted);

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

    public void Dispose()
    {
        meter.Dispose();
        lock (NumbersInUse)
            NumbersInUse.Remove(number);
    }
}
