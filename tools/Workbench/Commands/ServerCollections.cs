using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Parsers;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;
using RuzaServer.Transport;

namespace RuzaWorkbench.Commands;

/// <summary>
/// The pauses of another process's collector, as its runtime reports them through its diagnostics channel: from
/// suspending its threads to letting them run again, each with the generation that it collected; what it
/// allocated, as the runtime tells it every 100 KB or so and, to the byte, every second; and how long its threads
/// waited for each other's locks.
/// </summary>
internal sealed class ServerCollections : IAsyncDisposable
{
    private readonly EventPipeSession session;
    private readonly Task reading;
    private readonly List<Pause> pauses = [];
    private readonly List<(long At, long Bytes, string Type)> allocations = [];
    private readonly List<(long At, double Bytes, double Seconds)> counted = [];
    private readonly List<(long At, double Milliseconds)> contentions = [];
    private readonly List<(long At, int Threads, bool Starved)> poolChanges = [];
    private readonly List<(long At, double Items)> queued = [];
    private readonly List<Oldest> oldest = [];
    private readonly Dictionary<(long UserID, int EventID), Pushed> pushed = [];
    private readonly List<RowsWritten> writings = [];
    private readonly List<LogStart> logStarts = [];

    // This process's clock and the wall clock read together, to place the other process's times on this one's.
    private readonly long stopwatchAt = Stopwatch.GetTimestamp();
    private readonly DateTime wallAt = DateTime.Now;

    /// <summary>The runtime's counters, among them the bytes allocated in each second.</summary>
    private const string RuntimeCounters = "System.Runtime";

    private ServerCollections(EventPipeSession session)
    {
        this.session = session;
        reading = Task.Factory.StartNew(Read, TaskCreationOptions.LongRunning);
    }

    /// <param name="Start">This process's <see cref="Stopwatch"/> timestamp as the threads were suspended.</param>
    /// <param name="Generation">The oldest generation collected, or -1 for a suspension without a collection.</param>
    /// <param name="Promoted">Bytes that survived the collection and were kept in an older generation.</param>
    /// <param name="Reason">Why the runtime collected, such as a generation's budget spent or a collection asked for.</param>
    /// <param name="Background">A full collection that marks while the threads run: its pauses begin and end it.</param>
    /// <param name="Suspending">Of the pause, the milliseconds until every thread had stopped, which a thread that
    /// waits for a processor draws out, whatever the collector does.</param>
    /// <param name="Heaps">The heaps that collected, each with a thread of its own; DATAS changes their number.</param>
    public sealed record Pause(
        long Start,
        double Milliseconds,
        int Generation,
        long Promoted,
        string Reason = "",
        bool Background = false,
        double Suspending = 0,
        int Heaps = 0
    )
    {
        public long End => Start + (long)(Milliseconds * Stopwatch.Frequency / 1000);

        public bool Overlaps(long from, long to) => Start < to && End > from;
    }

    /// <summary>
    /// One event's push, each time in ticks of the wall clock that the processes of the machine share: when the event
    /// was queued for its session, after what it was held back for; when the socket's push woke and took it; when it had
    /// the socket to itself and began to write; and when the socket had taken the frame.
    /// </summary>
    public readonly record struct Pushed(long Queued, long Taken, long Began, long Wrote);

    /// <summary>
    /// One writing of rooms' rows, in the same ticks: when the first of its rows was handed in, when its write began,
    /// when the database had them and when every room had told what waited for its row; and, from a build that tells
    /// them, when the write had the database's writer and when its statements were made, before the commit (0 if not).
    /// </summary>
    public readonly record struct RowsWritten(
        int Rooms,
        long Handed,
        long Began,
        long Written,
        long Told,
        long Locked = 0,
        long Made = 0
    );

    /// <summary>One try at starting the database's log again, under its writer's lock, in the same ticks.</summary>
    /// <param name="Forced">Whether the log had reached twice its bound, and the copy under way was waited for.</param>
    /// <param name="Left">The pages that the copies had left for it to copy.</param>
    /// <param name="Started">Whether it did start again.</param>
    public readonly record struct LogStart(bool Forced, long Left, long Began, long Ended, bool Started);

    /// <summary>The oldest generation as one collection left it, as its runtime tells once the collection has ended.</summary>
    /// <param name="At">This process's <see cref="Stopwatch"/> timestamp as it was told; a background collection's is its end.</param>
    /// <param name="Generation">The oldest generation collected.</param>
    /// <param name="Promoted">Bytes that outlived the first generation and so came into the oldest: none in a collection of the youngest alone.</param>
    /// <param name="Bytes">The oldest generation's bytes after it, the large and pinned objects' heaps included.</param>
    /// <param name="Background">A full collection that marked while the threads ran.</param>
    public sealed record Oldest(long At, int Generation, long Promoted, long Bytes, bool Background);

    /// <param name="allocations">Whether to hear the allocations' ticks, which a flood makes many of.</param>
    /// <param name="pushes">Whether to hear when the server pushed each event (<see cref="Pushes"/>).</param>
    public static ServerCollections Watch(int processID, bool allocations = true, bool pushes = false) =>
        new(
            new DiagnosticsClient(processID).StartEventPipeSession(
                [
                    .. pushes
                        ? [new EventPipeProvider(PushTimes.SourceName, EventLevel.Informational)]
                        : Array.Empty<EventPipeProvider>(),
                    new EventPipeProvider(
                        ClrTraceEventParser.ProviderName,
                        // The allocations' ticks come at the verbose level alone.
                        allocations ? EventLevel.Verbose : EventLevel.Informational,
                        (long)(
                            ClrTraceEventParser.Keywords.GC
                            | ClrTraceEventParser.Keywords.Contention
                            | ClrTraceEventParser.Keywords.Threading
                        )
                    ),
                    new EventPipeProvider(
                        RuntimeCounters,
                        EventLevel.Informational,
                        arguments: new Dictionary<string, string> { ["EventCounterIntervalSec"] = "1" }
                    ),
                ],
                requestRundown: false
            )
        );

    /// <summary>
    /// When the server pushed each event to each player, by the player's id and the event's, as its pushes told it when
    /// watched with them: a build that does not tell them leaves this empty.
    /// </summary>
    public IReadOnlyDictionary<(long UserID, int EventID), Pushed> Pushes
    {
        get
        {
            lock (pushed)
                return new Dictionary<(long, int), Pushed>(pushed);
        }
    }

    /// <summary>The server's tries at starting its log again, from a build that tells them, when watched with its pushes.</summary>
    public IReadOnlyList<LogStart> LogStarts
    {
        get
        {
            lock (logStarts)
                return [.. logStarts];
        }
    }

    /// <summary>The server's writings of rooms' rows, in the order they were told, when watched with its pushes.</summary>
    public IReadOnlyList<RowsWritten> Writings
    {
        get
        {
            lock (writings)
                return [.. writings];
        }
    }

    /// <summary>Those seen so far.</summary>
    public IReadOnlyList<Pause> Pauses
    {
        get
        {
            lock (pauses)
                return [.. pauses];
        }
    }

    /// <summary>The collections told between two <see cref="Stopwatch"/> timestamps, with what each left in the oldest generation.</summary>
    public IReadOnlyList<Oldest> OldestBetween(long from, long to)
    {
        lock (oldest)
            return [.. oldest.Where(each => each.At >= from && each.At < to)];
    }

    /// <summary>The bytes that it allocated between two <see cref="Stopwatch"/> timestamps, to within 100 KB a tick.</summary>
    public long Allocated(long from, long to)
    {
        lock (allocations)
            return allocations.Where(tick => tick.At >= from && tick.At < to).Sum(tick => tick.Bytes);
    }

    /// <summary>
    /// The bytes that it allocated a second between two <see cref="Stopwatch"/> timestamps, from the count of its
    /// runtime, which tells it each second to within what its threads have been handed and not yet filled (some KB):
    /// for a while in which so little is allocated that the ticks of <see cref="Allocated"/>, one for each 100 KB of
    /// each heap, would round it to nothing. Null when no second was told.
    /// </summary>
    public double? AllocatedASecond(long from, long to)
    {
        lock (counted)
        {
            var within = counted.Where(told => told.At > from && told.At <= to).ToList();
            return within.Count > 0 ? within.Sum(told => told.Bytes) / within.Sum(told => told.Seconds) : null;
        }
    }

    /// <summary>
    /// The types that most of those bytes went to, with the share of each: a tick names the type of the object that
    /// crossed its 100 KB, so a type is named about as often as it is allocated.
    /// </summary>
    public IEnumerable<(string Type, double Share)> Allocators(long from, long to, int count)
    {
        lock (allocations)
        {
            var within = allocations.Where(tick => tick.At >= from && tick.At < to).ToList();
            var total = Math.Max(1, within.Sum(tick => tick.Bytes));
            return
            [
                .. within
                    .GroupBy(tick => tick.Type)
                    .Select(type => (type.Key, (double)type.Sum(tick => tick.Bytes) / total))
                    .OrderByDescending(type => type.Item2)
                    .Take(count),
            ];
        }
    }

    /// <summary>The times that a thread waited for a lock that another held, and the longest wait, in milliseconds.</summary>
    public (int Count, double Milliseconds, double Longest) Contended(long from, long to)
    {
        lock (contentions)
        {
            var within = contentions.Where(wait => wait.At >= from && wait.At < to).ToList();
            return (
                within.Count,
                within.Sum(wait => wait.Milliseconds),
                within.Select(wait => wait.Milliseconds).DefaultIfEmpty().Max()
            );
        }
    }

    /// <summary>
    /// The most threads that the server's pool had between two <see cref="Stopwatch"/> timestamps, and how often it
    /// added one because the work waiting had not moved, as when its threads wait on something else.
    /// </summary>
    public (int Most, int Starved) Pool(long from, long to)
    {
        lock (poolChanges)
        {
            var within = poolChanges.Where(change => change.At >= from && change.At < to).ToList();
            return (
                within.Select(change => change.Threads).DefaultIfEmpty().Max(),
                within.Count(change => change.Starved)
            );
        }
    }

    /// <summary>
    /// The most work items that waited in the server's pool for a thread between two <see cref="Stopwatch"/>
    /// timestamps, as its runtime counted them once a second; null when no second was told.
    /// </summary>
    public double? MostQueued(long from, long to)
    {
        lock (queued)
            return queued.Where(told => told.At > from && told.At <= to).Select(told => (double?)told.Items).Max();
    }

    public async ValueTask DisposeAsync()
    {
        await session.StopAsync(CancellationToken.None);
        await reading;
        session.Dispose();
    }

    private void Read()
    {
        using var source = new EventPipeEventSource(session.EventStream);
        var (suspended, generation, promoted, reason, background) = ((DateTime?)null, -1, 0L, "", false);
        var (stopped, heaps) = ((DateTime?)null, 0);
        source.Clr.GCSuspendEEStart += data =>
            (suspended, generation, promoted, reason, background, stopped) = (data.TimeStamp, -1, 0, "", false, null);
        source.Clr.GCSuspendEEStop += data => stopped ??= data.TimeStamp;
        source.Clr.GCGlobalHeapHistory += data => heaps = data.NumHeaps;
        // The heap's figures follow the end of the collection that they are of, which a background one's young
        // collections may come between its start and.
        var (ended, endedInBackground, backgroundNumber) = (0, false, -1);
        source.Clr.GCStart += data =>
        {
            if (data.Type == GCType.BackgroundGC)
                backgroundNumber = data.Count;
            if (data.Depth < generation)
                return;
            (generation, reason) = (data.Depth, data.Reason.ToString());
            background |= data.Type == GCType.BackgroundGC;
        };
        source.Clr.GCStop += data => (ended, endedInBackground) = (data.Depth, data.Count == backgroundNumber);
        source.Clr.GCHeapStats += data =>
        {
            // Of a young collection only: a background one's survivors are told after its threads have run on.
            promoted = data.TotalPromotedSize0 + data.TotalPromotedSize1;
            var told = new Oldest(
                ToStopwatch(data.TimeStamp),
                ended,
                // A background collection collects the oldest generation alone, and tells the last young one's.
                ended >= 1
                && !endedInBackground
                    ? data.TotalPromotedSize1
                    : 0,
                data.GenerationSize2 + data.GenerationSize3 + data.GenerationSize4,
                endedInBackground
            );
            lock (oldest)
                oldest.Add(told);
        };
        source.Clr.GCAllocationTick += data =>
        {
            lock (allocations)
                allocations.Add((ToStopwatch(data.TimeStamp), data.AllocationAmount64, data.TypeName));
        };
        source.Dynamic.AddCallbackForProviderEvent(
            RuntimeCounters,
            "EventCounters",
            data =>
            {
                // A counter to an event, each second: "alloc-rate" has the bytes of its interval as its increment,
                // "threadpool-queue-length" the items waiting as the second ended as its mean.
                if (
                    data.PayloadValue(0) is not IDictionary<string, object> payload
                    || !payload.TryGetValue("Payload", out var inner)
                    || inner is not IDictionary<string, object> counter
                    || !counter.TryGetValue("Name", out var name)
                )
                    return;
                if (name is "threadpool-queue-length" && counter.TryGetValue("Mean", out var items))
                    lock (queued)
                        queued.Add((ToStopwatch(data.TimeStamp), Number(items)));
                else if (
                    name is "alloc-rate"
                    && counter.TryGetValue("Increment", out var increment)
                    && counter.TryGetValue("IntervalSec", out var seconds)
                )
                    lock (counted)
                        counted.Add((ToStopwatch(data.TimeStamp), Number(increment), Number(seconds)));
            }
        );
        source.Dynamic.AddCallbackForProviderEvent(
            PushTimes.SourceName,
            "Pushed",
            data =>
            {
                var told = new Pushed(
                    (long)data.PayloadValue(2),
                    (long)data.PayloadValue(3),
                    (long)data.PayloadValue(4),
                    (long)data.PayloadValue(5)
                );
                // The first push of each, which its player reads first: a socket that took over sends again.
                lock (pushed)
                    pushed.TryAdd(((long)data.PayloadValue(0), (int)data.PayloadValue(1)), told);
            }
        );
        source.Dynamic.AddCallbackForProviderEvent(
            PushTimes.SourceName,
            "RowsWritten",
            data =>
            {
                var isSplit = data.PayloadNames.Length > 6;
                var told = new RowsWritten(
                    (int)data.PayloadValue(0),
                    (long)data.PayloadValue(1),
                    (long)data.PayloadValue(2),
                    (long)data.PayloadValue(3),
                    (long)data.PayloadValue(4),
                    isSplit ? (long)data.PayloadValue(5) : 0,
                    isSplit ? (long)data.PayloadValue(6) : 0
                );
                lock (writings)
                    writings.Add(told);
            }
        );
        source.Dynamic.AddCallbackForProviderEvent(
            PushTimes.SourceName,
            "LogStarted",
            data =>
            {
                var start = new LogStart(
                    (int)data.PayloadValue(0) != 0,
                    (long)data.PayloadValue(1),
                    (long)data.PayloadValue(2),
                    (long)data.PayloadValue(3),
                    (int)data.PayloadValue(4) != 0
                );
                lock (logStarts)
                    logStarts.Add(start);
            }
        );
        source.Clr.ContentionStop += data =>
        {
            lock (contentions)
                contentions.Add((ToStopwatch(data.TimeStamp), data.DurationNs / 1e6));
        };
        source.Clr.ThreadPoolWorkerThreadAdjustmentAdjustment += data =>
        {
            lock (poolChanges)
                poolChanges.Add(
                    (
                        ToStopwatch(data.TimeStamp),
                        (int)data.NewWorkerThreadCount,
                        data.Reason == ThreadAdjustmentReason.Starvation
                    )
                );
        };
        source.Clr.GCRestartEEStop += data =>
        {
            if (suspended is not { } start)
                return;
            var pause = new Pause(
                ToStopwatch(start),
                (data.TimeStamp - start).TotalMilliseconds,
                generation,
                promoted,
                reason,
                background,
                ((stopped ?? start) - start).TotalMilliseconds,
                heaps
            );
            lock (pauses)
                pauses.Add(pause);
            suspended = null;
        };
        source.Process();
    }

    private static double Number(object told) => Convert.ToDouble(told, CultureInfo.InvariantCulture);

    /// <summary>A <see cref="Stopwatch"/> timestamp of this process in ticks of the wall clock, as the server's pushes bear.</summary>
    public long ToWallTicks(long stopwatch) =>
        wallAt.ToUniversalTime().Ticks
        + (long)((double)(stopwatch - stopwatchAt) / Stopwatch.Frequency * TimeSpan.TicksPerSecond);

    private long ToStopwatch(DateTime time) => stopwatchAt + (long)((time - wallAt).TotalSeconds * Stopwatch.Frequency);
}
