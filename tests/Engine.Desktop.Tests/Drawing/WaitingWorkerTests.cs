using System.Collections.Concurrent;
using Quelt.Engine.Desktop;
using Quelt.Engine.Scenes;
using RuzaTests.Driver;

namespace RuzaTests.EngineDesktopTests.Drawing;

/// <summary>A worker that hands the main thread some work and waits for it, as the game's log-in does time after time.</summary>
public sealed class WaitingWorkerTests
{
    [Fact]
    public Task WorkHandedOverWhileAFrameIsDrawnIsDoneBeforeThatFrameIsOver() =>
        Playtest.Run(
            async player =>
            {
                ShownFrameTests.PutTable();
                await player.Frames(40);
                ConcurrentQueue<Action> handedOver = [];
                Action serve = () =>
                {
                    while (handedOver.TryDequeue(out var work))
                        work();
                };
                var done = false;
                // Once the frame's calls are made, as a worker might at any moment: the work is handed over, the main
                // thread woken, and the wait counted until the work is done.
                Action handOver = () =>
                {
                    if (done || !handedOver.IsEmpty)
                        return;
                    handedOver.Enqueue(() =>
                    {
                        done = true;
                        FrameLoop.Served();
                    });
                    FrameLoop.Await();
                };
                FrameLoop.AddWaiter(serve);
                FrameLoop.Add(FramePhase.Present, handOver);
                try
                {
                    await player.Frames();
                    Assert.True(done, "The work waited for the frame after");
                }
                finally
                {
                    FrameLoop.Remove(FramePhase.Present, handOver);
                    FrameLoop.RemoveWaiter(serve);
                }
            },
            new HostOptions
            {
                Title = $"Waiting worker {Environment.ProcessId}",
                Width = 128,
                Height = 72,
            }
        );
}
