using System.Diagnostics;

namespace RuzaServer.Storage;

/// <summary>
/// What a database has spent: its changes and reads, the time that their callers waited for them, and those given up
/// as busy. Each is one atomic add, which costs a call nothing more; the metrics read them at each scrape.
/// </summary>
public sealed class StorageTimes
{
    private long changes;
    private long changeTicks;
    private long reads;
    private long readTicks;
    private long busy;
    private long lastAnswer;

    // When the last few changes given up were, in Stopwatch ticks, oldest at the slot that the next one takes.
    private readonly long[] lastRefused = new long[RefusalsThatCount];
    private long refusedChanges;

    /// <summary>Changes given up within <see cref="RefusalWindow"/> that make the storage refusing.</summary>
    public const int RefusalsThatCount = 3;

    /// <summary>Real time in which <see cref="RefusalsThatCount"/> changes given up make the storage refusing.</summary>
    public static readonly TimeSpan RefusalWindow = TimeSpan.FromSeconds(5);

    /// <summary>Told of each change and read as it ends, to log the outages among them.</summary>
    public StorageOutage? Outage { get; set; }

    public long Changes => Interlocked.Read(ref changes);

    public long Reads => Interlocked.Read(ref reads);

    /// <summary>Changes and reads that were refused because the storage was busy, or that waited too long for it.</summary>
    public long Busy => Interlocked.Read(ref busy);

    /// <summary>When the database last answered a change or a read, as a <see cref="Stopwatch"/> timestamp; 0 for never.</summary>
    public long LastAnswered => Volatile.Read(ref lastAnswer);

    /// <summary>In seconds.</summary>
    public double ChangeTime => (double)Interlocked.Read(ref changeTicks) / Stopwatch.Frequency;

    /// <summary>In seconds.</summary>
    public double ReadTime => (double)Interlocked.Read(ref readTicks) / Stopwatch.Frequency;

    /// <param name="startedAt">A timestamp of <see cref="Stopwatch.GetTimestamp"/>, before it waited for its turn.</param>
    /// <param name="cause">What the storage said as it refused, if it said anything.</param>
    public void Changed(long startedAt, bool isBusy, Exception? cause = null)
    {
        Outage?.Changed(isBusy, cause);
        Interlocked.Increment(ref changes);
        Interlocked.Add(ref changeTicks, Stopwatch.GetTimestamp() - startedAt);
        if (!isBusy)
            Volatile.Write(ref lastAnswer, Stopwatch.GetTimestamp());
        else
        {
            Interlocked.Increment(ref busy);
            var slot = (Interlocked.Increment(ref refusedChanges) - 1) % RefusalsThatCount;
            Volatile.Write(ref lastRefused[slot], Stopwatch.GetTimestamp());
        }
    }

    /// <summary>
    /// Whether the storage refuses changes now: <see cref="RefusalsThatCount"/> of them were given up within the last
    /// <see cref="RefusalWindow"/>, as on a full disk every new account is, while a lone change given up in a busy
    /// moment is not enough.
    /// </summary>
    public bool IsRefusingChanges
    {
        get
        {
            var count = Interlocked.Read(ref refusedChanges);
            if (count < RefusalsThatCount)
                return false;
            var oldest = Volatile.Read(ref lastRefused[count % RefusalsThatCount]);
            return Stopwatch.GetElapsedTime(oldest) < RefusalWindow;
        }
    }

    /// <inheritdoc cref="Changed"/>
    public void Read(long startedAt, bool isBusy, Exception? cause = null)
    {
        Outage?.Read(isBusy, cause);
        Interlocked.Increment(ref reads);
        Interlocked.Add(ref readTicks, Stopwatch.GetTimestamp() - startedAt);
        if (isBusy)
            Interlocked.Increment(ref busy);
        else
            Volatile.Write(ref lastAnswer, Stopwatch.GetTimestamp());
    }
}
