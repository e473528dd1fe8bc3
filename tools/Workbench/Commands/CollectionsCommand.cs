/*
 * Watches a running .NET process through its event stream and through /proc, then prints where its
 * collection pauses went. Run samples the collector threads' times, and Record opens the event
 * session, lets Read gather collections on a task of its own and meanwhile calls back each second
 * for a fresh sample. Read's handlers build up one collection at a time and add it to the list
 * when the process runs again. Only when the stream has ended do Tell and TellThreads print, so
 * they need no lock.
 */
using System.Diagnostics.Tracing;
using System.Globalization;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Parsers;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Tells, for each of another process's collections that stopped it, where its pause went: how long each heap's
/// thread marked from each kind of root and what it kept from each, the slowest heap's mark beside the pause, and how
/// long the collector's threads ran and stood ready to run while others had the processors, read from the kernel's
/// own count of each thread's time. Where <c>load</c> tells a pause and what it kept, this tells why it took so long.
/// </summary>
internal sealed class CollectionsCommand : ICommand
{
    public string Name => "collections";

    public string Summary => "tell where another process's collections spent their pauses, heap by heap";

    public IReadOnlyList<Option> Options =>
        [
            new("--watch", "PID", "the process watched"),
            new("--seconds", "N", "how long it is watched, 60 by default, or until it ends"),
            new("--longer", "MS", "tell each collection that paused it at least that long, 10 by default"),
        ];

    /// <summary>The runtime's kinds of root, as its mark events number them.</summary>
    private static readonly string[] Roots =
    [
        "stacks",
        "finalisable",
        "handles",
        "older generations",
        "sized references",
        "overflow",
        "dependent handles",
        "new finalisable",
        "stolen",
        "background",
    ];

    /// <summary>The name that the runtime gives each of its server collector's threads.</summary>
    private const string CollectorThread = ".NET Server GC";

    /// <summary>
    /// Filled in stages by Read's handlers: created at the collection's start, completed and listed
    /// at the restart. A field whose event never came keeps its default.
    /// </summary>
    private sealed class Collection
    {
        public int Number;
        public int Generation;
        public string Reason = "";
        public DateTime Suspended;
        public DateTime Started;
        /// <summary>
        /// Stays default if no stop with this collection's number came before the restart; Tell
        /// then uses Started instead.
        /// </summary>
        public DateTime Stopped;
        /// <summary>
        /// Milliseconds from the start of the suspension to the end of the restart, so Suspending
        /// is part of it.
        /// </summary>
        public double Pause;
        public double Suspending;
        public int Heaps;
        public long Promoted;
        public long Gen0Budget;
        public long HandleCount;
        public long Pinned;

        /// <summary>Each heap's marks in the order they came: the root, when its mark ended, the bytes it kept.</summary>
        public readonly Dictionary<int, List<(int Root, DateTime At, long Bytes)>> Marks = [];
    }

    public int Run(string[] args)
    {
        // Zero stands for a missing option, so a given 0 is refused as well.
        var processID = args.Number("--watch", 0);
        if (processID == 0)
            throw new FormatException("collections needs --watch PID.");
        var seconds = args.Number("--seconds", 60);
        var longer = args.Number("--longer", 10);
        // Taken before the session opens. The later sample starts out equal to it, so if no other
        // arrives the printed differences are zero.
        var before = ThreadTimes(processID);
        var after = before;
        var collections = Record(
                processID,
                TimeSpan.FromSeconds(seconds),
                () =>
                {
                    // A process that has ended yields an empty sample, which must not replace the
                    // last good one.
                    if (ThreadTimes(processID) is { Count: > 0 } now)
                        after = now;
                }
            )
            .GetAwaiter()
            .GetResult();
        Tell(collections, longer);
        TellThreads(before, after);
        return 0;
    }

    /// <param name="each">Called each second meanwhile, as what is read of the process must be read before it ends.</param>
    private static async Task<List<Collection>> Record(int processID, TimeSpan span, Action each)
    {
        var session = new DiagnosticsClient(processID).StartEventPipeSession(
            [new(ClrTraceEventParser.ProviderName, EventLevel.Informational, (long)ClrTraceEventParser.Keywords.GC)],
            requestRundown: false,
            circularBufferMB: 256
        );
        var collections = new List<Collection>();
        // Read blocks for as long as the stream is open, so it gets a long-running task while the
        // loop below keeps sampling.
        var reading = Task.Factory.StartNew(() => Read(session, collections), TaskCreationOptions.LongRunning);
        using var process = System.Diagnostics.Process.GetProcessById(processID);
        var until = DateTime.UtcNow + span;
        while (!process.HasExited && DateTime.UtcNow < until)
        {
            each();
            await Task.Delay(TimeSpan.FromSeconds(1));
        }
        // Stopping the session ends the stream, which lets Read return. When the process has
        // exited, the stream ends without it.
        if (!process.HasExited)
            await session.StopAsync(CancellationToken.None);
        // Must come before the session is disposed and the list returned, as Read uses both; it
        // also passes on an exception thrown there.
        await reading;
        session.Dispose();
        return collections;
    }

    private static void Read(EventPipeSession session, List<Collection> collections)
    {
        using var source = new EventPipeEventSource(session.EventStream);
        // These locals are the state the handlers share, and the order of events in the stream
        // decides what they hold.
        Collection? current = null;
        DateTime? suspended = null;
        DateTime? stopped = null;
        // Kept apart from the current collection and copied into it at the restart; they hold the
        // latest history event's values until another comes.
        var heaps = 0;
        long budget = 0;
        // Each new suspension forgets the previous end, and the next handler keeps only the first
        // end that follows.
        source.Clr.GCSuspendEEStart += data => (suspended, stopped) = (data.TimeStamp, null);
        source.Clr.GCSuspendEEStop += data => stopped ??= data.TimeStamp;
        source.Clr.GCStart += data =>
        {
            // A background collection's young ones come while it runs; each is a collection of its own here.
            if (data.Type == GCType.BackgroundGC)
                return;
            // With a suspension begun at 100.0 ms, ended at 100.4 and the collection started at
            // 100.5, Suspending is 0.4. If no end was seen, the start's time takes its place.
            current = new Collection
            {
                Number = data.Count,
                Generation = data.Depth,
                Reason = data.Reason.ToString(),
                Suspended = suspended ?? data.TimeStamp,
                Suspending = ((stopped ?? data.TimeStamp) - (suspended ?? data.TimeStamp)).TotalMilliseconds,
                Started = data.TimeStamp,
            };
        };
        source.Clr.GCMarkWithType += data =>
        {
            if (current is null)
                return;
            if (!current.Marks.TryGetValue(data.HeapNum, out var marks))
                current.Marks[data.HeapNum] = marks = [];
            marks.Add((data.Type, data.TimeStamp, data.Promoted));
        };
        source.Clr.GCGlobalHeapHistory += data =>
        {
            heaps = data.NumHeaps;
            budget = data.FinalYoungestDesired;
        };
        source.Clr.GCStop += data =>
        {
            // The number is compared so that the stop of another collection, such as a background
            // one, does not set this one's end.
            if (current is not null && current.Number == data.Count)
                current.Stopped = data.TimeStamp;
        };
        source.Clr.GCHeapStats += data =>
        {
            if (current is null)
                return;
            // Adds the promoted sizes of generations 0 and 1 only.
            current.Promoted = data.TotalPromotedSize0 + data.TotalPromotedSize1;
            current.HandleCount = data.GCHandleCount;
            current.Pinned = data.PinnedObjectCount;
        };
        source.Clr.GCRestartEEStop += data =>
        {
            // A restart counts only after both a suspension and a collection's start, so pauses
            // for a background collection's own steps are not listed.
            if (current is null || suspended is null)
                return;
            current.Pause = (data.TimeStamp - current.Suspended).TotalMilliseconds;
            (current.Heaps, current.Gen0Budget) = (heaps, budget);
            lock (collections)
                collections.Add(current);
            // Once listed, a collection must not change: events that arrive before the next start
            // find null and are dropped.
            current = null;
            suspended = null;
        };
        // Calls the handlers and returns only when the stream ends, so they all have to be
        // attached before it.
        source.Process();
    }

    private static void Tell(List<Collection> collections, int longer)
    {
        var told = collections.Where(each => each.Pause >= longer).ToList();
        Console.WriteLine(
            $"{collections.Count} collections stopped the process, {collections.Sum(each => each.Pause):F1} ms in all; {told.Count} of {longer} ms or more:"
        );
        // Times are printed relative to the first listed suspension; the fallback serves only an
        // empty list, for which the loop does not run.
        var first = collections.FirstOrDefault()?.Suspended ?? DateTime.MinValue;
        foreach (var each in told)
        {
            // A heap's mark runs from the collection's start to its last root; each root from the mark before it.
            var heapMarks = each
                .Marks.Select(heap =>
                    (
                        Heap: heap.Key,
                        Total: (heap.Value[^1].At - each.Started).TotalMilliseconds,
                        Roots: heap.Value.Select(
                                (mark, at) =>
                                    (
                                        mark.Root,
                                        Milliseconds: (
                                            mark.At - (at == 0 ? each.Started : heap.Value[at - 1].At)
                                        ).TotalMilliseconds,
                                        mark.Bytes
                                    )
                            )
                            .ToList()
                    )
                )
                .OrderBy(heap => heap.Total)
                .ToList();
            // Sorted by total, so the last heap is the slowest. Marks ending 2, 5 and 6 ms after
            // the start give roots of 2, 3 and 1 ms and a total of 6. Without marks both figures
            // are 0.
            var slowest = heapMarks.Count > 0 ? heapMarks[^1].Total : 0;
            var fastest = heapMarks.Count > 0 ? heapMarks[0].Total : 0;
            var stop = each.Stopped == default ? each.Started : each.Stopped;
            // Splits the pause in turn. Suspended at 0, started at 0.5, slowest mark 6 ms long,
            // stopped at 9.5 and paused for 10 in all: 3 ms remain until it ended and 0.5 to run
            // again.
            Console.WriteLine(
                $"  at {(each.Suspended - first).TotalSeconds, 6:F1} s, #{each.Number} gen {each.Generation} ({each.Reason}), {each.Pause:F1} ms: "
                    + $"suspending {each.Suspending:F1}, marked {fastest:F1} to {slowest:F1} on {heapMarks.Count} of {each.Heaps} heaps, "
                    + $"then {(stop - each.Started).TotalMilliseconds - slowest:F1} until it ended and {(each.Suspended.AddMilliseconds(each.Pause) - stop).TotalMilliseconds:F1} to run again; "
                    + $"kept {each.Promoted / 1e6:F1} MB, young budget {each.Gen0Budget / 1e6:F1} MB, {each.HandleCount:N0} handles, {each.Pinned} pinned"
            );
            // Heaps are marked side by side, so times take the maximum while bytes are summed: 2
            // ms with 1 MB and 3 ms with 4 MB print as 3.0 ms at most, 5.0 MB.
            var byRoot = heapMarks
                .SelectMany(heap => heap.Roots)
                .GroupBy(root => root.Root)
                .OrderBy(root => root.Key)
                .Select(root =>
                    $"{Root(root.Key)} {root.Max(mark => mark.Milliseconds):F1} ms at most, {root.Sum(mark => mark.Bytes) / 1e6:F1} MB"
                );
            Console.WriteLine($"      by root, each heap: {string.Join("; ", byRoot)}");
        }
    }

    /// <summary>
    /// A number outside the table is printed as it is.
    /// </summary>
    private static string Root(int root) =>
        root >= 0 && root < Roots.Length ? Roots[root] : root.ToString(CultureInfo.InvariantCulture);

    /// <summary>The collector's threads' time on a processor and ready for one, in nanoseconds, by thread.</summary>
    private static Dictionary<int, (long Ran, long Waited)> ThreadTimes(int processID)
    {
        // Stays empty when the process has no directory under /proc or no thread of that name.
        var times = new Dictionary<int, (long, long)>();
        try
        {
            foreach (var task in Directory.GetDirectories($"/proc/{processID}/task"))
            {
                // A thread may end between the listing and the reads; only that thread is then
                // skipped.
                try
                {
                    // The kernel ends the name with a newline, hence the trim. It also cuts names
                    // to 15 characters, and this one has 14.
                    if (File.ReadAllText(Path.Combine(task, "comm")).Trim() != CollectorThread)
                        continue;
                    // schedstat: nanoseconds on a processor, nanoseconds waiting on a run queue, slices run.
                    var fields = File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ');
                    times[int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture)] = (
                        long.Parse(fields[0], CultureInfo.InvariantCulture),
                        long.Parse(fields[1], CultureInfo.InvariantCulture)
                    );
                }
                catch (IOException) { }
            }
        }
        catch (DirectoryNotFoundException) { }
        return times;
    }

    private static void TellThreads(
        Dictionary<int, (long Ran, long Waited)> before,
        Dictionary<int, (long Ran, long Waited)> after
    )
    {
        // Subtracts thread by thread, so 40 ms before and 65 ms after count as 25. A thread absent
        // from the first sample counts from zero, and one absent from the last is left out.
        var ran = after.Sum(each => each.Value.Ran - before.GetValueOrDefault(each.Key).Ran);
        var waited = after.Sum(each => each.Value.Waited - before.GetValueOrDefault(each.Key).Waited);
        Console.WriteLine(
            $"  its {after.Count} collector threads ran {ran / 1e6:F0} ms and stood ready for a processor {waited / 1e6:F0} ms meanwhile"
        );
    }
}
