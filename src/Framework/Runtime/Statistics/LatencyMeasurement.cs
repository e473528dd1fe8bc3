/*
 * Collects latency samples under the inherited lock and filters the figures when they are read,
 * not when samples are added.
 */
namespace Quelt.Framework.Runtime.Statistics;

/// <summary>Latencies in milliseconds. A figure that is missing or implausible reads as zero.</summary>
public sealed class LatencyMeasurement(int topCount) : Measurement
{
    public const int MAX_VALUE = 20_000;

    private readonly StatsInt32Collection latencies = new(topCount);

    public int Min => (int)Plausible(latencies.ValueMin);

    public int Max => (int)Plausible(latencies.ValueMax);

    public double Avg => Plausible(Locked(() => latencies.ValueAvg));

    public void Update(int latency)
    {
        lock (SyncRoot)
            latencies.AddItem(latency);
    }

    /// <summary>
    /// A figure outside the range becomes zero rather than being clamped: 20,000 stays, 20,001
    /// gives 0. NaN fails both comparisons and also gives 0.
    /// </summary>
    private static double Plausible(double latency) => latency is >= 0 and <= MAX_VALUE ? latency : 0;
}
