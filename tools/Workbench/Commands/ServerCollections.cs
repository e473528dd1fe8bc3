using System.Diagnostics;
using System.Diagnostics.Tracing;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Parsers;

namespace RuzaWorkbench.Commands;

/// <summary>
/// The pauses of another process's collector, as its runtime reports them through its diagnostics channel: from
/// suspending its threads to letting them run again, each with the generation that it collected.
/// </summary>
internal sealed class ServerCollections : IAsyncDisposable
{
    private readonly EventPipeSession session;
    private readonly Task reading;
    private readonly List<Pause> pauses = [];

    // This process's clock and the wall clock read together, to place the other process's times on this one's.
    private readonly long stopwatchAt = Stopwatch.GetTimestamp();
    private readonly DateTime wallAt = DateTime.Now;

    private ServerCollections(EventPipeSession session)
    {
        this.session = session;
        reading = Task.Factory.StartNew(Read, TaskCreationOptions.LongRunning);
    }

    /// <param name="Start">This process's <see cref="Stopwatch"/> timestamp as the threads were suspended.</param>
    /// <param name="Generation">The oldest generation collected, or -1 for a suspension without a collection.</param>
    /// <param name="Promoted">Bytes that survived the collection and were kept in an older generation.</param>
    public sealed record Pause(long Start, double Milliseconds, int Generation, long Promoted)
    {
        public long End => Start + (long)(Milliseconds * Stopwatch.Frequency / 1000);

        public bool Overlaps(long from, long to) => Start < to && End > from;
    }

    public static ServerCollections Watch(int processID) =>
        new(
            new DiagnosticsClient(processID).StartEventPipeSession(
                new EventPipeProvider(
                    ClrTraceEventParser.ProviderName,
                    EventLevel.Informational,
                    (long)ClrTraceEventParser.Keywords.GC
                ),
                requestRundown: false
            )
        );

    /// <summary>Those seen so far.</summary>
    public IReadOnlyList<Pause> Pauses
    {
        get
        {
            lock (pauses)
                return [.. pauses];
        }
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
        var (suspended, generation, promoted) = ((DateTime?)null, -1, 0L);
        source.Clr.GCSuspendEEStart += data => (suspended, generation, promoted) = (data.TimeStamp, -1, 0);
        source.Clr.GCStart += data => generation = Math.Max(generation, data.Depth);
        // Of a young collection only: a background one's survivors are told after its threads have run on.
        source.Clr.GCHeapStats += data => promoted = data.TotalPromotedSize0 + data.TotalPromotedSize1;
        source.Clr.GCRestartEEStop += data =>
        {
            if (suspended is not { } start)
                return;
            var pause = new Pause(ToStopwatch(start), (data.TimeStamp - start).TotalMilliseconds, generation, promoted);
            lock (pauses)
                pauses.Add(pause);
            suspended = null;
        };
        source.Process();
    }

    private long ToStopwatch(DateTime time) => stopwatchAt + (long)((time - wallAt).TotalSeconds * Stopwatch.Frequency);
}
