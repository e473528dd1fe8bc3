using System.Diagnostics.Metrics;
using OpenTelemetry.Metrics;

namespace RuzaServer.Operations;

/// <summary>
/// The runtime's own series, made fit for Prometheus: a gauge named <c>_count</c> reads as a histogram's part, and the
/// thread pool's levels came typed as counters, on which <c>rate()</c> makes no sense. Those are renamed, or given
/// here as gauges instead, and all of them bear no node's label, as a process has one runtime.
/// </summary>
internal static class RuntimeMetrics
{
    /// <summary>The process's, whichever of its servers is watched.</summary>
    public const string MeterName = "Ruza.Runtime";

    private static readonly Meter Meter = new(MeterName);

    static RuntimeMetrics()
    {
        Meter.CreateObservableGauge(
            "dotnet.thread_pool.threads",
            () => (long)ThreadPool.ThreadCount,
            "{thread}",
            "Threads of the thread pool"
        );
        Meter.CreateObservableGauge(
            "dotnet.thread_pool.queued",
            () => ThreadPool.PendingWorkItemCount,
            "{work_item}",
            "Work items that wait for a thread of the pool"
        );
    }

    /// <summary>Adds the runtime's meter and this one, with the runtime's series that Prometheus would misread mended.</summary>
    public static MeterProviderBuilder AddRuntime(this MeterProviderBuilder metrics) =>
        metrics
            .AddMeter(ServerMetrics.RuntimeMeterName, MeterName)
            .AddView("dotnet.thread_pool.thread.count", MetricStreamConfiguration.Drop)
            .AddView("dotnet.thread_pool.queue.length", MetricStreamConfiguration.Drop)
            .AddView("dotnet.assembly.count", new MetricStreamConfiguration { Name = "dotnet.assemblies" })
            .AddView("dotnet.process.cpu.count", new MetricStreamConfiguration { Name = "dotnet.process.cpus" })
            .AddView("dotnet.timer.count", new MetricStreamConfiguration { Name = "dotnet.timers" });
}
