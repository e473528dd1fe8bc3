/*
 * Records the allocation events of a running .NET process to a temporary trace file, then prints
 * which types and stacks account for most of the bytes. Control runs one way: Run reads the
 * options, Record writes the trace, Read turns it into a list of ticks, and Tell groups and prints
 * them. The steps share only the trace's path and that list, so recording must be finished before
 * reading starts. Run deletes both temporary files whether or not the steps succeed.
 */
using System.Diagnostics;
using System.Diagnostics.Tracing;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Names what another process allocates, by type and by the stack of its own code that allocated, from the runtime's
/// allocation ticks, one about every 100 KB allocated: where `load` tells only the types, this tells whose they are.
/// </summary>
internal sealed class AllocationsCommand : ICommand
{
    public string Name => "allocations";

    public string Summary => "name what another process allocates, by type and by the stacks that allocated";

    public IReadOnlyList<Option> Options =>
        [
            new("--watch", "PID", "the process watched"),
            new("--seconds", "N", "how long it is watched, 30 by default"),
            new("--top", "N", "the stacks told, 30 by default"),
        ];

    public int Run(string[] args)
    {
        // Zero stands for a missing option, so `--watch 0` is turned down like no `--watch` at
        // all.
        var processID = args.Number("--watch", 0);
        if (processID == 0)
            throw new FormatException("allocations needs --watch PID.");
        var seconds = args.Number("--seconds", 30);
        var top = args.Number("--top", 30);
        // This process's own ID is in the name, so two runs side by side do not write to one file.
        var trace = Path.Combine(Path.GetTempPath(), $"ruza-allocations-{Environment.ProcessId}.nettrace");
        try
        {
            Record(processID, TimeSpan.FromSeconds(seconds), trace).GetAwaiter().GetResult();
            Tell(Read(trace), top);
        }
        finally
        {
            // Deleting a file that is not there does nothing, so this also holds when recording
            // failed before either file was made.
            File.Delete(trace);
            File.Delete(trace + ".etlx");
        }
        return 0;
    }

    private static async Task Record(int processID, TimeSpan span, string trace)
    {
        // The rundown, sent as the session stops, describes methods compiled before it began;
        // without it their frames would have no names.
        var session = new DiagnosticsClient(processID).StartEventPipeSession(
            [
                new(
                    ClrTraceEventParser.ProviderName,
                    // The ticks are verbose; the methods compiled meanwhile name the stacks' addresses.
                    EventLevel.Verbose,
                    (long)(
                        ClrTraceEventParser.Keywords.GC
                        | ClrTraceEventParser.Keywords.Jit
                        | ClrTraceEventParser.Keywords.Loader
                    )
                ),
            ],
            requestRundown: true,
            circularBufferMB: 512
        );
        await using var file = File.Create(trace);
        // Copying starts at once and runs during the wait, since events left unread would fill the
        // session's buffer and be lost.
        var copying = session.EventStream.CopyToAsync(file);
        using var process = Process.GetProcessById(processID);
        using var ended = new CancellationTokenSource(span);
        try
        {
            await process.WaitForExitAsync(ended.Token);
        }
        catch (OperationCanceledException) { }
        // Stopping ends the event stream, which lets the copying below finish. A process that has
        // exited has closed its end already and cannot be asked.
        if (!process.HasExited)
            await session.StopAsync(CancellationToken.None);
        await copying;
        session.Dispose();
    }

    private static List<(string Type, string Stack, long Bytes)> Read(string trace)
    {
        var etlx = TraceLog.CreateFromEventPipeDataFile(trace);
        // Disposed on return, so the converted file is closed before Run deletes it.
        using var log = new TraceLog(etlx);
        var source = log.Events.GetSource();
        var ticks = new List<(string Type, string Stack, long Bytes)>();
        source.Clr.GCAllocationTick += data =>
            ticks.Add((data.TypeName, LocksCommand.Own(data.CallStack()), data.AllocationAmount64));
        // Calls the handler above for the whole log before returning, so the list is complete
        // here.
        source.Process();
        return ticks;
    }

    private static void Tell(List<(string Type, string Stack, long Bytes)> ticks, int top)
    {
        // At least 1, so that the division below cannot be by zero. A group of 3 MB out of 12 MB
        // prints as 25%.
        var total = Math.Max(1, ticks.Sum(tick => tick.Bytes));
        Console.WriteLine($"{ticks.Count:N0} allocation ticks, {total / 1e6:F0} MB in all");
        foreach (
            var group in ticks
                .GroupBy(tick => (tick.Type, tick.Stack))
                .Select(group => (group.Key.Type, group.Key.Stack, Bytes: group.Sum(tick => tick.Bytes)))
                .OrderByDescending(group => group.Bytes)
                .Take(top)
        )
            Console.WriteLine($"{(double)group.Bytes / total, 7:P1}  {group.Type}  {group.Stack}");
    }
}
