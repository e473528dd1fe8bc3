using System.Runtime.CompilerServices;
using RuzaServer;
using RuzaServer.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

/// <summary>The one thread that makes changes in the order handed in, what players wait for first.</summary>
public class BookkeeperTests
{
    /// <summary>A room's row, which its players wait for, goes before the bookings of cue wear and fees already waiting.</summary>
    [Fact]
    public async Task Work_handed_in_first_runs_before_the_rest_that_waits_but_after_the_work_under_way()
    {
        using var bookkeeper = new Bookkeeper("Test", new ServerLog(new ServerOptions { DataFolder = "" }));
        var (underWay, release) = (new SemaphoreSlim(0), new SemaphoreSlim(0));
        var ran = new List<string>();
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        bookkeeper.Book(
            "Under way",
            () =>
            {
                underWay.Release();
                release.Wait();
                ran.Add("under way");
            }
        );
        await underWay.WaitAsync(WireClient.Patience);
        bookkeeper.Book("Wear", () => ran.Add("wear"));
        bookkeeper.BookFirst("Row", () => ran.Add("row"));
        bookkeeper.Book("Fees", () => ran.Add("fees"));
        bookkeeper.BookFirst("Next row", () => ran.Add("next row"));
        bookkeeper.Book("End", done.SetResult);
        release.Release();
        await done.Task.WaitAsync(WireClient.Patience);

        Assert.Equal(["under way", "row", "next row", "wear", "fees"], ran);
    }

    /// <summary>Work handed in may refer to a whole room, which must not stay in memory once the work is done.</summary>
    [Fact]
    public async Task Work_that_is_done_is_let_go_while_the_thread_waits_for_more()
    {
        using var bookkeeper = new Bookkeeper("Test", new ServerLog(new ServerOptions { DataFolder = "" }));
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var referred = Book(bookkeeper, done);
        await done.Task.WaitAsync(WireClient.Patience);

        await Eventually.True(() =>
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            return !referred.IsAlive;
        });
    }

    // Not inlined, so that nothing in the test's own frame refers to what the work does.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Book(Bookkeeper bookkeeper, TaskCompletionSource done)
    {
        var room = new object();
        bookkeeper.Book(
            "Work",
            () =>
            {
                GC.KeepAlive(room);
                done.SetResult();
            }
        );
        return new WeakReference(room);
    }
}
