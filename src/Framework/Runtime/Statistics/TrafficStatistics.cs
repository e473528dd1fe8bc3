using System.Collections.Concurrent;

namespace Quelt.Framework.Runtime.Statistics;

/// <summary>Hears of every remote call, and feeds the open traffic measurements. Safe on any thread.</summary>
public sealed class TrafficStatistics
{
    private readonly OpenMeasurements<TrafficMeasurement> measurements = new();
    private readonly ConcurrentDictionary<string, MethodTotals> methods = new();

    public static TrafficStatistics Instance { get; } = new();

    /// <summary>Whether <see cref="Methods"/> is kept up; the measurements are fed either way.</summary>
    public bool Enabled { get; set; }

    public string TrafficIn => Enabled ? "--" : "disabled";

    public string TrafficOut => TrafficIn;

    /// <summary>The totals by service method; the long-poll, which has none, is listed as "comet".</summary>
    public IReadOnlyDictionary<string, MethodTotals> Methods => methods;

    public TrafficMeasurement? TrafficMeasurementStart(string? section) => measurements.Start(section, new());

    public TrafficMeasurement? TrafficMeasurementFinished(string? section) => measurements.Finish(section);

    public void MethodCallStart(string? method, int bytesLength, int bytesLengthNoZip)
    {
        foreach (var measurement in measurements.All)
            measurement.OnSent(bytesLength);
        Book(method, totals => totals with { Calls = totals.Calls + 1, BytesOut = totals.BytesOut + bytesLength });
    }

    public void MethodCallEnd(string? method, TimeSpan duration, int bytesReceived)
    {
        foreach (var measurement in measurements.All)
            measurement.OnReceived(NameOf(method), bytesReceived);
        Book(
            method,
            totals => totals with { BytesIn = totals.BytesIn + bytesReceived, Duration = totals.Duration + duration }
        );
    }

    private static string NameOf(string? method) => string.IsNullOrEmpty(method) ? "comet" : method;

    private void Book(string? method, Func<MethodTotals, MethodTotals> add)
    {
        if (Enabled)
            methods.AddOrUpdate(NameOf(method), _ => add(default), (_, totals) => add(totals));
    }

    public readonly record struct MethodTotals(int Calls, long BytesOut, long BytesIn, TimeSpan Duration);
}
