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

    public long Changes => Interlocked.Read(ref changes);

    public long Reads => Interlocked.Read(ref reads);

    /// <summary>Changes and reads that were refused because the storage was busy, or that waited too long for it.</summary>
    public long Busy => Interlocked.Read(ref busy);

    /// <summary>In seconds.</summary>
    public double ChangeTime => (double)Interlocked.Read(ref changeTicks) / Stopwatch.Frequency;

    /// <summary>In seconds.</summary>
    public double ReadTime => (double)Interlocked.Read(ref readTicks) / Stopwatch.Frequency;

    /// <param name="startedAt">A timestamp of <see cref="Stopwatch.GetTimestamp"/>, before it waited for its turn.</param>
    public void Changed(long startedAt, bool isBusy)
    {
        Interlocked.Increment(ref changes);
        Interlocked.Add(ref changeTicks, Stopwatch.GetTimestamp() - startedAt);
        if (isBusy)
            Interlocked.Increment(ref busy);
    }

    /// <inheritdoc cref="Changed"/>
    public void Read(long startedAt, bool isBusy)
    {
        Interlocked.Increment(ref reads);
        Interlocked.Add(ref readTicks, Stopwatch.GetTimestamp() - startedAt);
        if (isBusy)
            Interlocked.Increment(ref busy);
    }
}
