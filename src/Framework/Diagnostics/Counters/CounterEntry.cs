/*
 * Accumulates counts and durations twice over, once for the entry's lifetime and once for the
 * current hour, and derives means and rates from them on demand. Changes are made under one lock,
 * since PerfCounter's background thread increments while other threads may set or reset. Durations
 * are kept as TimeSpan ticks.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Diagnostics.Counters;

/// <summary>How often something happened and how long it took: in all, and (the H_ figures) in the current hour.</summary>
public sealed class CounterEntry(CounterTable parent)
{
    private readonly Lock gate = new();
    /// <summary>
    /// Stays at DateTime.MinValue until the first reset, so HourlyFrom falls back to the start
    /// time.
    /// </summary>
    private DateTime hourStart;

    public long Counts { get; private set; }

    public long Ticks { get; private set; }

    public long H_Counts { get; private set; }

    public long H_Ticks { get; private set; }

    public long H_TicksMax { get; private set; }

    /// <summary>The mean duration.</summary>
    public TimeSpan H_Duration => Mean(H_Ticks, H_Counts);

    /// <summary>Occurrences per second.</summary>
    public float H_Rps => Rate(H_Counts, HourlyFrom(parent.StartTime));

    public void Increment(long count, long ticks)
    {
        lock (gate)
        {
            Counts += count;
            H_Counts += count;
            Ticks += ticks;
            H_Ticks += ticks;
            // Compares the ticks of a whole report, which is one occurrence's duration when count
            // is 1.
            H_TicksMax = Math.Max(H_TicksMax, ticks);
        }
    }

    /// <summary>
    /// Overwrites both the total and the hourly figures, but the maximum can only rise here.
    /// </summary>
    public void Set(long value, TimeSpan duration)
    {
        lock (gate)
        {
            Counts = H_Counts = value;
            Ticks = H_Ticks = duration.Ticks;
            H_TicksMax = Math.Max(H_TicksMax, duration.Ticks);
        }
    }

    public void ResetHourly()
    {
        var now = Clock.UtcNow;
        lock (gate)
        {
            // Cuts the time down to the full hour: a reset at 14:37 gives 14:00. The lifetime
            // totals are left alone.
            hourStart = now.Date.AddHours(now.Hour);
            H_Counts = H_Ticks = H_TicksMax = 0;
        }
    }

    /// <summary>The figures as JSON, with rates counted from <paramref name="startTime"/>.</summary>
    public string ToString(DateTime startTime)
    {
        var from = HourlyFrom(startTime);
        var hourly = Describe(H_Counts, H_Ticks, from);
        hourly["from"] = from;
        hourly["durationMax"] = DateTimeUtil.ToString(TimeSpan.FromTicks(H_TicksMax));

        var total = Describe(Counts, Ticks, startTime);
        total["hourly"] = hourly;
        return total.ToString();
    }

    private static CustomTable Describe(long counts, long ticks, DateTime from) =>
        new()
        {
            ["count"] = counts,
            ["duration"] = DateTimeUtil.ToString(Mean(ticks, counts)),
            ["rps"] = Rate(counts, from),
        };

    /// <summary>
    /// Division drops the remainder, so 100 ticks over 3 counts give 33. Counts reported without a
    /// duration give zero.
    /// </summary>
    private static TimeSpan Mean(long ticks, long counts) =>
        ticks > 0 && counts > 0 ? TimeSpan.FromTicks(ticks / counts) : TimeSpan.Zero;

    /// <summary>
    /// 90 counts over 40 seconds give 2.25. When no time has passed the rate is 0, which avoids
    /// dividing by zero.
    /// </summary>
    private static float Rate(long counts, DateTime from) =>
        counts > 0 && DateTimeUtil.SubtractNow(from).TotalSeconds is > 0 and var seconds
            ? (float)Math.Round(counts / seconds, 2)
            : 0;

    /// <summary>
    /// The later of the two: a table started at 10:20 and reset at 11:05 measures its hour from
    /// 11:00, but one started at 11:10 from 11:10.
    /// </summary>
    private DateTime HourlyFrom(DateTime startTime) => hourStart > startTime ? hourStart : startTime;
}
