/*
 * Puts the worker classes through failing items, suspension, shrinking and blocked threads, and
 * checks that no item is lost or out of order. Items record themselves in concurrent queues or
 * signal events, and the tests wait for these with Eventually, since the work happens on other
 * threads. Every test has its own sandbox, as WorkerFactory and ThreadMultiworkerEmulator are
 * static.
 */
using System.Collections.Concurrent;
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Threading;
using Quelt.Framework.Runtime.Workers;
using Quelt.Framework.Serialization.Records;
using RuzaTests.FrameworkTests.Runtime.Support;

namespace RuzaTests.FrameworkTests.Runtime;

public sealed class WorkerTests
{
    [Fact]
    public void OneThreadRunsItemsInOrderPastAFailureAndHoldsThemWhileSuspended() =>
        Sandbox.Run(static () =>
        {
            var done = new ConcurrentQueue<int>();
            // The throw happens while the argument is worked out, so item 5 never reaches the
            // queue and its absence marks the failure.
            var worker = new Worker<int>("inOrder", item => done.Enqueue(item == 5 ? throw new IOException() : item));

            // Suspended before the first item, so that the count of 5000 is exact and not a race
            // with the thread.
            worker.Suspend();
            for (var i = 0; i < 5000; i++)
                worker.Enqueue(i);
            Assert.Equal(5000, worker.QueueCount);
            worker.Resume();
            // This half is added while the worker is already emptying the first, so order must
            // also hold between a backlog and new arrivals.
            for (var i = 5000; i < 10_000; i++)
                worker.Enqueue(i);

            Eventually.True(() => done.Count == 9999);
            Assert.Equal(Enumerable.Range(0, 10_000).Where(i => i != 5), done);
            // The worker's text parses as a table. Its counter includes the failed item, hence
            // 10,000 here against 9999 in the queue.
            Assert.Equal(10_000, CustomTable.TryParse(worker.ToString())!.GetInt32("counter"));
            worker.Close();
            Assert.False(worker.Enqueue(0));
        });

    [Fact]
    public void AnOrderedWorkerKeepsEachHashInOrderAcrossThreadsAndFailures() =>
        Sandbox.Run(static () =>
        {
            var done = new ConcurrentQueue<int>();
            var worker = new OrderedWorker<int>(
                "byHash",
                item => done.Enqueue(item == 9 ? throw new IOException() : item),
                4
            );

            // The first argument is the hash, 1 to 3, and follows i % 3. Grouping the results by
            // item % 3 below therefore restores the items of each hash.
            for (var i = 0; i < 3000; i++)
                worker.Enqueue(1 + i % 3, i);

            // The count is checked right after this without another wait, so the test relies on
            // QueueCount reaching zero only when the last item has been handled.
            Eventually.True(() => worker.QueueCount == 0);
            Assert.Equal(2999, done.Count);
            Assert.All(done.GroupBy(item => item % 3), hash => Assert.Equal(hash.Order(), hash));
            worker.Close();
        });

    [Fact]
    public void AShrinkingMultiWorkerLosesNoItem() =>
        Sandbox.Run(static () =>
        {
            var done = new ConcurrentQueue<int>();
            var worker = new MultiWorker<int>("shrinking", done.Enqueue, 4);
            worker.Suspend();
            // Hashes from -4 to 3, so negative ones have to find a thread as well.
            for (var i = -4; i < 4; i++)
                worker.Enqueue(i, i);

            // The number of threads is halved while all eight items still wait, so those queued
            // for a dropped thread must pass to one that remains.
            worker.SetThreads(2);
            worker.Resume();

            Eventually.True(() => done.Count == 8);
            worker.Close();
        });

    [Fact]
    public void TheMonitorReplacesAStuckThread() =>
        Sandbox.Run(static () =>
        {
            var time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
            Clock.Provider = time;
            using ManualResetEventSlim stuck = new(),
                release = new(),
                next = new();
            // Blocks the thread until the end of the test, so the item queued after it cannot run
            // there.
            WorkerFactory.Enqueue(() =>
            {
                stuck.Set();
                release.Wait();
            });
            WorkerFactory.Enqueue(next.Set);
            Eventually.True(() => stuck.IsSet);

            // Moves the fake clock far enough for the blocked item to count as stuck, then runs
            // the monitor's check by hand.
            time.Advance(TimeSpan.FromSeconds(90));
            WorkerFactory.OnMonitor();

            Eventually.True(() => next.IsSet);
            // The replaced thread is still blocked at this point, yet it no longer counts.
            Assert.Equal(1, WorkerFactory.Find("core")!.Threads);
            release.Set();
        });

    [Fact]
    public void LongRunningItemsReuseTheirPlacesEvenIfTheOldLoopLingers() =>
        Sandbox.Run(static () =>
        {
            // This loop is destroyed but not released until the end, so it occupies its thread
            // during all the rounds below.
            var lingering = new Loop();
            ThreadMultiworkerEmulator.Spawn(lingering);
            Eventually.True(() => lingering.Started);
            ThreadMultiworkerEmulator.Destroy(lingering);
            Assert.True(lingering.Stopped);

            for (var i = 0; i < 1100; i++)
            {
                var loop = new Loop();
                ThreadMultiworkerEmulator.Spawn(loop);
                ThreadMultiworkerEmulator.Destroy(loop);
                // Released only after Destroy. The event stays set, so a loop whose handler starts
                // late passes straight through.
                loop.Release.Set();
            }

            var last = new Loop();
            ThreadMultiworkerEmulator.Spawn(last);
            Eventually.True(() => last.Started);
            // One thread is counted although the lingering loop and the last one are both still
            // running.
            Assert.Equal(1, WorkerFactory.Find("threadMultiworkerEmulator")!.Threads);
            lingering.Release.Set();
            last.Release.Set();
        });

    /// <summary>
    /// The handler waits for Release alone and does not look at Stopped, which is what lets a
    /// destroyed loop linger.
    /// </summary>
    private sealed class Loop : IMultiWorkerItem
    {
        public ManualResetEventSlim Release { get; } = new();
        public bool Started { get; private set; }
        public bool Stopped { get; set; }

        public void ThreadHandler()
        {
            Started = true;
            Release.Wait();
        }
    }
}
