namespace RuzaServer.Operations;

/// <summary>
/// Hands back to the system what the collector holds beyond the live heap once the server has gone quiet: it gives
/// back what a young generation's budget or a flood left it only as it collects, and a quiet server allocates too
/// little to collect at all.
/// </summary>
public sealed class QuietHeapGiveBack : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(30);

    /// <summary>How long no collection has run before the server counts as quiet.</summary>
    public static readonly TimeSpan QuietFor = TimeSpan.FromSeconds(60);

    /// <summary>The least that the collector holds beyond the live heap for a collection to be worth its pause.</summary>
    public const long GiveBackPast = 32L << 20;

    /// <summary>
    /// The least time between two such collections, each of which stops the server for some tens of milliseconds,
    /// so that a server that goes quiet and busy again by turns is stopped no more often.
    /// </summary>
    public static readonly TimeSpan GiveBackEach = TimeSpan.FromMinutes(5);

    /// <param name="Collections">The collections that the runtime has run since it started, of any generation.</param>
    /// <param name="Committed">The bytes that the collector holds for its heap.</param>
    /// <param name="Live">The bytes of objects that its last collection kept.</param>
    public readonly record struct Reading(int Collections, long Committed, long Live);

    private readonly TimeProvider time;
    private readonly Func<Reading> read;
    private readonly Func<long> collect;
    private readonly Action<string> say;
    private readonly ITimer timer;
    private readonly Lock gate = new();

    // Timestamps of the clock: since when the count of collections has stood still, and when it last gave back.
    private long quietSince;
    private long? gaveBackAt;
    private int collections;

    /// <param name="read">What the collector holds now; by default the runtime's own figures.</param>
    /// <param name="collect">Collects and compacts, and says how many bytes were given back; by default the runtime's.</param>
    /// <param name="say">Where it tells what it gave back, such as the server's log.</param>
    public QuietHeapGiveBack(
        TimeProvider time,
        Action<string> say,
        Func<Reading>? read = null,
        Func<long>? collect = null
    )
    {
        (this.time, this.say) = (time, say);
        this.read = read ?? ReadRuntime;
        this.collect = collect ?? CollectAndCompact;
        (collections, quietSince) = (this.read().Collections, time.GetTimestamp());
        timer = time.CreateTimer(_ => Check(), null, Interval, Interval);
    }

    public void Dispose() => timer.Dispose();

    private void Check()
    {
        lock (gate)
        {
            var now = read();
            if (now.Collections != collections)
            {
                (collections, quietSince) = (now.Collections, time.GetTimestamp());
                return;
            }
            if (
                time.GetElapsedTime(quietSince) < QuietFor
                || now.Committed - now.Live < GiveBackPast
                || gaveBackAt is { } last && time.GetElapsedTime(last) < GiveBackEach
            )
                return;
            gaveBackAt = time.GetTimestamp();
            var given = collect();
            say(
                $"Handed back {given >> 20} MB once the server had gone quiet with its collector holding {(now.Committed - now.Live) >> 20} MB beyond its live heap"
            );
            (collections, quietSince) = (read().Collections, time.GetTimestamp());
        }
    }

    private static Reading ReadRuntime()
    {
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        return new(GC.CollectionCount(0), info.TotalCommittedBytes, info.HeapSizeBytes - info.FragmentedBytes);
    }

    /// <summary>A full collection that compacts the heap and returns what it empties, as a background one would not.</summary>
    private static long CollectAndCompact()
    {
        var before = Environment.WorkingSet;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return Math.Max(0, before - Environment.WorkingSet);
    }
}
