/*
 * Tests two ways of measuring: performance counters switched by the configuration, and named
 * sections that gather values between StartMeasurement and a closing EvaluateMeasurement. Both
 * keep static state, so values reported while they are off must leave nothing behind.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics.Counters;
using Quelt.Framework.Diagnostics.Measuring;

namespace RuzaTests.FrameworkTests.Diagnostics;

public class MeasuringTests : ConfiguredTest
{
    [Fact]
    public void Counters_add_up_only_while_the_configuration_asks_for_them()
    {
        // Counters are still off, so this must not show up in the count of 4 below.
        PerfCounter.Increment("sample", "k", 5);
        Configure("""<diagnostics perfCounters="true"/>""");
        foreach (var milliseconds in (int[])[10, 20, 30, 40])
            PerfCounter.Increment("sample", "k", TimeSpan.FromMilliseconds(milliseconds));
        // A marker: increments are applied in the background, so once this one is visible the four
        // before it have been counted.
        PerfCounter.Increment("sample", "last", 1);

        Assert.True(SpinWait.SpinUntil(() => PerfCounter.GetCounterEntry("sample", "last") is not null, 10_000));
        var entry = PerfCounter.GetCounterEntry("sample", "k")!;
        // The duration is the mean: (10 + 20 + 30 + 40) / 4 = 25 ms. The largest, 40 ms, is
        // 400,000 ticks.
        Assert.StartsWith("""{"count":4,"duration":"00:00:00.025",""", entry.ToString(Clock.UtcNow));
        Assert.Equal(400_000, entry.H_TicksMax);

        PerfCounter.RegisterResetHourly();
        // The reset clears the hourly figures and leaves the total.
        Assert.Equal((4, 0), (entry.Counts, entry.H_Counts));

        Configure();
        // Loading a document without the switch discards what was counted.
        Assert.Null(PerfCounter.GetCounterEntry("sample", "k"));
    }

    [Fact]
    public void A_section_gathers_what_was_selected_from_any_thread()
    {
        RuntimeMonitor.IncrementCustom("sample", "aims");
        Assert.Null(RuntimeMonitor.EvaluateMeasurement("sample", close: false));

        RuntimeMonitor.StartMeasurement(
            "sample",
            RuntimeMonitorSetup.Create().EnableNetworkLatency().EnableDeviceFPS(false)
        );
        // The upper bound is exclusive, so i runs from 1 to 1000 and the average is 500,500 / 1000
        // = 500.5.
        Parallel.For(
            1,
            1001,
            i =>
            {
                RuntimeMonitor.IncrementCustom("sample", "aims");
                RuntimeMonitor.AddToCustomCollection("sample", "turns", i);
            }
        );
        RuntimeMonitor.OnLatency(20);
        RuntimeMonitor.OnLatency(40);

        var table = RuntimeMonitor.EvaluateMeasurement("sample", close: true)!;
        // Comes after the close and must be ignored, which keeps the latency at (20 + 40) / 2 =
        // 30.
        RuntimeMonitor.OnLatency(900);
        // A count of 1000, not 1001, shows that the increment before the start was not kept. The
        // frame rate is 0 because it was not selected.
        Assert.Equal(
            (1000, 500.5, 30, 0),
            (table.GetDouble("aims"), table.GetCustomCollectionAvg("turns"), table.NetworkLatencyAvg, table.FPSAvg)
        );
    }
}
