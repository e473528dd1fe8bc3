using System.Diagnostics;
using System.Diagnostics.Tracing;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Names the locks that another process's threads wait for, by the stacks that waited, as its runtime tells each wait
/// through its diagnostics channel; with <c>--holders</c>, also what the thread that held the lock ran meanwhile, from
/// the runtime's samples of every thread's stack, about one a millisecond.
/// </summary>
internal sealed class LocksCommand : ICommand
{
    public string Name => "locks";

    public string Summary => "name the locks that another process's threads wait for, by the stacks that waited";

    public IReadOnlyList<Option> Options =>
        [
            new("--watch", "PID", "the process watched"),
            new("--seconds", "N", "how long it is watched, 30 by default"),
            new("--top", "N", "the stacks told, 12 by default"),
            Option.Switch("--holders", "also tell what the holding thread ran meanwhile"),
        ];

    /// <summary>The runtime's provider of samples of every managed thread's stack.</summary>
    private const string SampleProfiler = "Microsoft-DotNETCore-SampleProfiler";

    /// <summary>
    /// How many frames name a stack: the innermost of the server's own code, or of the runtime's where the stack has none
    /// of the server's.
    /// </summary>
    private const int FramesShown = 4;

    public int Run(string[] args)
    {
        var processID = args.Number("--watch", 0);
        if (processID == 0)
            throw new FormatException("locks needs --watch PID.");
        var seconds = args.Number("--seconds", 30);
        var top = args.Number("--top", 12);
        var holders = args.Contains("--holders");
        var trace = Path.Combine(Path.GetTempPath(), $"ruza-locks-{Environment.ProcessId}.nettrace");
        try
        {
            Record(processID, TimeSpan.FromSeconds(seconds), holders, trace).GetAwaiter().GetResult();
            Tell(Read(trace), top);
        }
        finally
        {
            File.Delete(trace);
            File.Delete(trace + ".etlx");
        }
        return 0;
    }

    private static async Task Record(int processID, TimeSpan span, bool holders, string trace)
    {
        List<EventPipeProvider> providers =
        [
            new(
                ClrTraceEventParser.ProviderName,
                EventLevel.Informational,
                // The methods compiled meanwhile, so that the stacks' addresses find their names.
                (long)(
                    ClrTraceEventParser.Keywords.Contention
                    | ClrTraceEventParser.Keywords.Jit
                    | ClrTraceEventParser.Keywords.Loader
                )
            ),
        ];
        if (holders)
            providers.Add(new(SampleProfiler, EventLevel.Informational));
        var session = new DiagnosticsClient(processID).StartEventPipeSession(
            providers,
            requestRundown: true,
            circularBufferMB: 512
        );
        await using var file = File.Create(trace);
        var copying = session.EventStream.CopyToAsync(file);
        using var process = Process.GetProcessById(processID);
        using var ended = new CancellationTokenSource(span);
        try
        {
            await process.WaitForExitAsync(ended.Token);
        }
        catch (OperationCanceledException) { }
        // The rundown that names the methods comes as the session stops; a process that has ended gives none.
        if (!process.HasExited)
            await session.StopAsync(CancellationToken.None);
        await copying;
        session.Dispose();
    }

    /// <param name="Waiter">The waiting thread's own frames, innermost first.</param>
    /// <param name="Holder">Samples of the holding thread during the wait, by its own innermost frames.</param>
    private sealed record Wait(string Waiter, double Milliseconds, Dictionary<string, int> Holder);

    private static List<Wait> Read(string trace)
    {
        var etlx = TraceLog.CreateFromEventPipeDataFile(trace);
        using var log = new TraceLog(etlx);
        var source = log.Events.GetSource();
        var started = new Dictionary<int, (double At, string Stack, int Owner)>();
        var waits = new List<(double From, double To, string Stack, int Owner)>();
        var samples = new Dictionary<int, List<(double At, string Stack)>>();
        source.Clr.ContentionStart += data =>
            started[data.ThreadID] = (data.TimeStampRelativeMSec, Own(data.CallStack()), (int)data.LockOwnerThreadID);
        source.Clr.ContentionStop += data =>
        {
            if (started.Remove(data.ThreadID, out var start))
                waits.Add((start.At, data.TimeStampRelativeMSec, start.Stack, start.Owner));
        };
        source.AllEvents += data =>
        {
            if (data.ProviderName != SampleProfiler)
                return;
            if (!samples.TryGetValue(data.ThreadID, out var list))
                samples[data.ThreadID] = list = [];
            list.Add((data.TimeStampRelativeMSec, Own(data.CallStack())));
        };
        source.Process();

        return
        [
            .. waits.Select(wait => new Wait(
                wait.Stack,
                wait.To - wait.From,
                samples
                    .GetValueOrDefault(wait.Owner, [])
                    .Where(sample => sample.At >= wait.From && sample.At <= wait.To)
                    .GroupBy(sample => sample.Stack)
                    .ToDictionary(group => group.Key, group => group.Count())
            )),
        ];
    }

    /// <summary>The innermost frames of the server's and the game library's code, where the runtime's are of no help.</summary>
    internal static string Own(TraceCallStack? stack)
    {
        List<string> frames = [];
        for (var frame = stack; frame is not null && frames.Count < FramesShown; frame = frame.Caller)
            if (frame.CodeAddress.FullMethodName is { Length: > 0 } name && IsOwn(name))
                frames.Add(Shorten(name));
        return frames.Count > 0 ? string.Join(" < ", frames) : $"the runtime's own: {Innermost(stack)}";
    }

    /// <summary>The innermost named frames, past the lock's own, for a wait that none of the server's code made.</summary>
    private static string Innermost(TraceCallStack? stack)
    {
        List<string> frames = [];
        for (var frame = stack; frame is not null && frames.Count < FramesShown; frame = frame.Caller)
            if (
                frame.CodeAddress.FullMethodName is { Length: > 0 } name
                && !name.StartsWith("System.Threading.Lock.", StringComparison.Ordinal)
                && !name.StartsWith("System.Threading.Monitor.", StringComparison.Ordinal)
            )
                // Whole, as the runtime's explicit implementations would lose their type: "IThreadPoolWorkItem.Execute".
                frames.Add(name.Split('(')[0]);
        return frames.Count == 0 ? "unnamed" : string.Join(" < ", frames);
    }

    private static bool IsOwn(string method) =>
        method.StartsWith("RuzaServer.", StringComparison.Ordinal)
        || method.StartsWith("Quelt.", StringComparison.Ordinal);

    /// <summary>Without namespaces and arguments: "SessionRegistry.Of".</summary>
    private static string Shorten(string method)
    {
        var name = method.Split('(')[0];
        var parts = name.Split('.');
        return parts.Length > 2 ? string.Join('.', parts[^2..]) : name;
    }

    private static void Tell(List<Wait> waits, int top)
    {
        Console.WriteLine(
            $"{waits.Count:N0} waits, {waits.Sum(wait => wait.Milliseconds) / 1000:F2} s in all, the longest {(waits.Count == 0 ? 0 : waits.Max(wait => wait.Milliseconds)):F1} ms"
        );
        foreach (
            var group in waits
                .GroupBy(wait => wait.Waiter)
                .OrderByDescending(waiter => waiter.Sum(wait => wait.Milliseconds))
                .Take(top)
        )
        {
            Console.WriteLine(
                $"{group.Count(), 7:N0} waits {group.Sum(wait => wait.Milliseconds), 9:F1} ms longest {group.Max(wait => wait.Milliseconds), 7:F1} ms  {group.Key}"
            );
            var held = group
                .SelectMany(wait => wait.Holder)
                .GroupBy(samples => samples.Key)
                .Select(stack => (Stack: stack.Key, Samples: stack.Sum(samples => samples.Value)))
                .OrderByDescending(stack => stack.Samples)
                .Take(3);
            foreach (var (stack, count) in held)
                Console.WriteLine($"{"", 20}held by {count:N0} samples of  {stack}");
        }
    }
}
