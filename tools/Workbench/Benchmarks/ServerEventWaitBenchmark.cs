using BenchmarkDotNet.Attributes;
using Quelt.Framework.Serialization.Records;
using RuzaServer.Sessions;
using RuzaServer.Transport;

namespace RuzaWorkbench.Benchmarks;

/// <summary>
/// One event pushed to a session whose socket waits for it, as each of the thousands of players at a table waits between
/// shots: the event written into the queue, the wait woken, the body taken and acknowledged, and the wait begun again.
/// What it allocates beyond <see cref="ServerPushBenchmark"/>'s writing of the event is the wait's own.
/// </summary>
[MemoryDiagnoser]
public class ServerEventWaitBenchmark
{
    private readonly PlayerSession session = new(
        "bench",
        1_000_001,
        WireFormat.Current,
        TimeProvider.System,
        new EventBacklog(long.MaxValue),
        overflowing: _ => { },
        TimeProvider.System,
        new AnswerMemory(long.MaxValue),
        answersOverflowing: () => { }
    );

    private readonly CustomTable data = new();
    private readonly SemaphoreSlim taken = new(0);
    private readonly CancellationTokenSource closing = new();
    private Task? socket;

    [GlobalSetup]
    public void Open()
    {
        var link = session.Attach(lastEventID: 0, isPinged: true, socket: 1)!;
        var batch = new EventBatch(session.Format);
        socket = Task.Run(async () =>
        {
            while (await link.NextEventsAsync(batch, closing.Token))
            {
                link.Acknowledge(int.MaxValue);
                taken.Release();
            }
        });
    }

    [GlobalCleanup]
    public void Close()
    {
        closing.Cancel();
        socket?.Wait();
    }

    [Benchmark]
    public void ServerEventWait()
    {
        session.Push(1, data);
        taken.Wait();
    }
}
