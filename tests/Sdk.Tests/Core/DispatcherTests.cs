/*
 * Exercises the Dispatcher, which carries work from worker threads to the thread that calls
 * Dispatch. The test's own thread plays the main thread. Work sent from a worker blocks that
 * worker until the main thread drains the queue, so the tests start workers with OnWorker and then
 * pump through DrainUntil, or through FrameLoop in the last test. Waiting on a worker without
 * pumping would hang.
 */
using Quelt.Engine.Scenes;
using Quelt.Sdk.Core.Dispatching;

namespace RuzaTests.SdkTests.Core;

public class DispatcherTests
{
    private readonly Dispatcher dispatcher = new();

    [Fact]
    public void QueuedWorkRunsInOrderPastAFailureAndWhatItQueuesWaitsAFrame()
    {
        List<string> ran = [];
        // The outer action runs in the first Dispatch and only then queues the inner one, which
        // therefore waits for the second Dispatch.
        dispatcher.MainThreadEnqueue(() => dispatcher.MainThreadEnqueue(() => ran.Add("nested")));
        dispatcher.MainThreadEnqueue(() => throw new InvalidOperationException());
        dispatcher.MainThreadEnqueue(() => ran.Add("queued"));
        // Called last yet first in the list: on the main thread, execution does not go through the
        // queue.
        dispatcher.MainThreadExecute(() => ran.Add("at once"));

        dispatcher.Dispatch();
        Assert.Equal(["at once", "queued"], ran);
        dispatcher.Dispatch();
        Assert.Equal("nested", ran[^1]);
    }

    [Fact]
    public void AWorkerGetsTheMainThreadsResultOrFailure()
    {
        // The assertion runs on the worker, so its failure would fault the task and show up in
        // IsCompletedSuccessfully below.
        var answer = OnWorker(() =>
            Assert.NotEqual(
                Environment.CurrentManagedThreadId,
                dispatcher.MainThreadExecute(() => Environment.CurrentManagedThreadId)
            )
        );
        var failure = OnWorker(() => dispatcher.MainThreadExecute(() => throw new FormatException()));

        DrainUntil(() => answer.IsCompleted && failure.IsCompleted);

        Assert.True(answer.IsCompletedSuccessfully);
        Assert.IsType<FormatException>(failure.Exception?.InnerException);
    }

    [Fact]
    public void EachCompletionReleasesItsOwnWorker()
    {
        var completions = new Action?[2];
        Task[] workers =
        [
            .. Enumerable
                .Range(0, 2)
                .Select(index =>
                    OnWorker(() => dispatcher.MainThreadExecuteWithDelegate(done => completions[index] = done))
                ),
        ];
        DrainUntil(() => completions.All(done => done is not null));

        // The second worker is released first, so a signal shared by both, or one given in order
        // of arrival, would be noticed.
        completions[1]!();
        DrainUntil(() => workers[1].IsCompleted);

        Assert.False(workers[0].IsCompleted);
        completions[0]!();
        // On the main thread this blocking form is refused, even though the callback would
        // complete at once.
        Assert.Throws<InvalidOperationException>(() => dispatcher.MainThreadExecuteWithDelegate(done => done()));
    }

    [Fact]
    public void AWorkerIsServedWhileTheMainThreadWaitsForTheNextFrame()
    {
        Action drain = dispatcher.Dispatch;
        FrameLoop.AddWaiter(drain);
        try
        {
            var seenWaiting = false;
            var worker = OnWorker(() => dispatcher.MainThreadExecute(() => seenWaiting = FrameLoop.IsAwaited));
            // At most 400 pauses of 50 ms, about 20 seconds, so a worker that is not served fails
            // the test instead of hanging it.
            for (var pauses = 0; !worker.IsCompleted && pauses < 400; pauses++)
                FrameLoop.Pause(TimeSpan.FromMilliseconds(50));

            Assert.True(worker.IsCompletedSuccessfully);
            Assert.True(seenWaiting);
            Assert.False(FrameLoop.IsAwaited);
        }
        finally
        {
            FrameLoop.RemoveWaiter(drain);
        }
    }

    /// <summary>
    /// LongRunning asks for a thread outside the pool, as these workers block.
    /// </summary>
    private static Task OnWorker(Action work) => Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);

    /// <summary>
    /// SpinUntil evaluates its condition on the calling thread, so Dispatch runs on the test's
    /// thread, at least once before the condition is read.
    /// </summary>
    private void DrainUntil(Func<bool> condition) =>
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    dispatcher.Dispatch();
                    return condition();
                },
                TimeSpan.FromSeconds(20)
            )
        );
}
