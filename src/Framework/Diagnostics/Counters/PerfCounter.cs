using System.Collections.Concurrent;
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Diagnostics.Counters;

/// <summary>Named counters of events and their durations, kept while the configuration's "perfCounters" switch is on.</summary>
/// <remarks>Reporting, from any thread, costs one append to a queue; a background thread does the adding up.</remarks>
public static class PerfCounter
{
    private static readonly ConcurrentDictionary<string, CounterTable> Counters = new();
    private static readonly Lock Gate = new();

    // Null while counting is off.
    private static volatile BlockingCollection<CounterArgs>? queue;
    private static Thread? thread;

    public static void Increment(string name, string key, TimeSpan span) => Report(name, key, 1, span.Ticks);

    public static void Increment(string name, string key, int count) => Report(name, key, count, 0);

    public static void Increment(string name, string key, Stopwatch stopwatch) =>
        Increment(name, key, stopwatch.ToDuration());

    public static void Increment(string name, string key, DateTime startTime) =>
        Increment(name, key, DateTimeUtil.ToDuration(startTime));

    /// <summary>Takes effect at once, on the calling thread.</summary>
    public static void Set(string name, string key, int count)
    {
        if (queue is not null)
            TableOf(name).GetOrCreate(key).Set(count, TimeSpan.Zero);
    }

    public static CounterTable? GetCounter(string name, bool onlyIfExists = false) =>
        onlyIfExists ? Counters.GetValueOrDefault(name) : TableOf(name);

    public static CounterEntry? GetCounterEntry(string name, string key) =>
        GetCounter(name, onlyIfExists: true)?.GetValueOrDefault(key);

    public static Collection<string> GetRegistered() => [.. Counters.Keys.Order(StringComparer.InvariantCulture)];

    /// <summary>Begins a new hour for every entry.</summary>
    public static void RegisterResetHourly()
    {
        foreach (var entry in Counters.Values.SelectMany(table => table.Values))
            entry.ResetHourly();
    }

    /// <param name="name">Null for every counter.</param>
    public static void Clear(string? name = null)
    {
        foreach (var (counter, table) in Counters)
        {
            if (name is null || name == counter)
                table.ClearTable();
        }
    }

    /// <summary>Follows the configuration, which calls this whenever it has been loaded.</summary>
    public static void OnChanged() => Manage(requiredStop: false);

    public static void Destroy() => Manage(requiredStop: true);

    /// <summary>Starts or stops counting. Stopping empties the counters.</summary>
    public static void Manage(bool requiredStop)
    {
        var wanted = !requiredStop && DiagnosticsSection.Instance.PerfCounters;
        lock (Gate)
        {
            if (wanted && queue is null)
                Start();
            else if (!wanted && queue is { } reports)
                Stop(reports);
        }
    }

    private static void Start()
    {
        var reports = queue = [];
        thread = new Thread(() => AddUp(reports)) { Name = "PerfCounter", IsBackground = true };
        thread.Start();
    }

    private static void Stop(BlockingCollection<CounterArgs> reports)
    {
        queue = null;
        // Not CompleteAdding, which would fail a report that is being made just now.
        reports.Add(default);
        thread?.Join(DateTimeUtil.TS_SECONDS_01);
        Clear();
    }

    private static void AddUp(BlockingCollection<CounterArgs> reports)
    {
        while (reports.Take() is { Name: not null } report)
            TableOf(report.Name).GetOrCreate(report.Key).Increment(report.Count, report.Ticks);
    }

    private static void Report(string name, string key, long count, long ticks) =>
        queue?.Add(
            new CounterArgs(
                name ?? throw new ArgumentNullException(nameof(name)),
                key ?? throw new ArgumentNullException(nameof(key)),
                count,
                ticks
            )
        );

    private static CounterTable TableOf(string name) => Counters.GetOrAdd(name, _ => new CounterTable());

    /// <summary>One report. The default value ends the thread.</summary>
    private readonly record struct CounterArgs(string Name, string Key, long Count, long Ticks);
}
