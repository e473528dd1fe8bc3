using System.Runtime.CompilerServices;
using RuzaServer;
using RuzaServer.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

/// <summary>Work handed in may refer to a whole room, which must not stay in memory once the work is done.</summary>
public class BookkeeperTests
{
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
