using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace RuzaWorkbench.Commands;

/// <summary>Runs the micro-benchmarks in this process, which spares a rebuild of the whole game for each.</summary>
internal sealed class BenchCommand : ICommand
{
    public string Name => "bench";

    public string Summary =>
        "run micro-benchmarks, e.g. bench --filter '*Break*', or '*ServerBreak*' for one break on the server; the server under many matches at once is timed by load";

    /// <summary>Its arguments are the benchmark harness's, which tells them itself.</summary>
    public IReadOnlyList<Option>? Options => null;

    public int Run(string[] args)
    {
        // On a busy machine the mean follows the other work; the least and the median follow the code.
        var config = DefaultConfig
            .Instance.AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance))
            .AddColumn(StatisticColumn.Min, StatisticColumn.Median);
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(BenchCommand).Assembly).Run(args, config);
        return summaries.Any(summary => summary.HasCriticalValidationErrors) ? 1 : 0;
    }
}
