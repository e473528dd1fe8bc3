using System.Diagnostics.Tracing;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Parsers;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace RuzaTests.Probe.Wire;

/// <summary>
/// The bytes on another process's heap once it has collected in full, as its runtime does when a session of its
/// diagnostics channel asks it to: what the process holds and still uses, without what it would collect next, nor what
/// its collector keeps committed beyond that, which is the collector's to choose. The process must run with
/// <c>DOTNET_EnableDiagnostics=1</c>.
/// </summary>
public static class CollectedHeap
{
    /// <returns>Null when no such collection was told within the patience.</returns>
    public static async Task<long?> Of(int processID, TimeSpan patience)
    {
        using var session = new DiagnosticsClient(processID).StartEventPipeSession(
            new EventPipeProvider(
                ClrTraceEventParser.ProviderName,
                EventLevel.Informational,
                (long)(ClrTraceEventParser.Keywords.GC | ClrTraceEventParser.Keywords.GCHeapCollect)
            ),
            requestRundown: false
        );
        var told = new TaskCompletionSource<long>(TaskCreationOptions.RunContinuationsAsynchronously);
        var reading = Task.Factory.StartNew(
            () =>
            {
                using var source = new EventPipeEventSource(session.EventStream);
                var isFull = false;
                source.Clr.GCStart += data => isFull = data.Depth == 2;
                source.Clr.GCHeapStats += data =>
                {
                    if (isFull)
                        told.TrySetResult(
                            data.GenerationSize0
                                + data.GenerationSize1
                                + data.GenerationSize2
                                + data.GenerationSize3
                                + data.GenerationSize4
                        );
                };
                source.Process();
            },
            TaskCreationOptions.LongRunning
        );
        await Task.WhenAny(told.Task, Task.Delay(patience));
        await session.StopAsync(CancellationToken.None);
        await reading;
        return told.Task.IsCompletedSuccessfully ? told.Task.Result : null;
    }
}
