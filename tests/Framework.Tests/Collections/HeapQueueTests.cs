/*
 * Tests a queue that hands back entries once their priority, read as a due time, has been reached.
 * The tests play the clock through the now field and run each pass themselves with Pass, so no
 * real waiting is involved. An entry goes in through Insert, may be changed or removed while it
 * waits, and comes out of the first pass at or after its due time.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Collections;
using Quelt.Framework.Collections.Timed;
using Quelt.Framework.Runtime.Jobs;

namespace RuzaTests.FrameworkTests.Collections;

public sealed class HeapQueueTests
{
    /// <summary>
    /// Milliseconds on the tests' own clock. The queues get a lambda that reads this field, so
    /// assigning it moves their time at once.
    /// </summary>
    private long now;

    [Fact]
    public void AfterAnyInsertsAndRemovalsEntriesComeDueOnTimeAndInOrder()
    {
        var queue = NewQueue(() => now);
        // The fixed seed makes a failing run repeatable.
        var random = new Random(5);
        var waiting = new List<Entry>();
        for (now = 0; now < 50_000; now += 10)
        {
            for (var i = random.Next(6); i > 0; i--)
            {
                // Entries fall due 1 to 1999 ms ahead, so none is due in the step that inserts it.
                waiting.Add(new Entry { Priority = now + random.Next(1, 2000) });
                queue.Insert(waiting[^1]);
            }
            if (waiting.Count > 0)
            {
                // The pick may be an entry inserted a moment ago that no pass has seen yet, so
                // Remove has to cope with that as well as with older ones.
                var removed = waiting[random.Next(waiting.Count)];
                waiting.Remove(removed);
                queue.Remove(removed);
            }

            // The plain list is the model: whatever is due in it, sorted, must equal what the pass
            // returns. Only priorities are compared, so the order among equal ones is left open.
            Assert.Equal(waiting.Select(entry => entry.Priority).Where(due => due <= now).Order(), Pass(queue));
            waiting.RemoveAll(entry => entry.Priority <= now);
        }
    }

    [Fact]
    public void EntriesCanBeCanceledOrPutOffWhileTheyWait()
    {
        var queue = NewQueue(() => now);
        Entry canceled = new() { Priority = 5 },
            putOff = new() { Priority = 6 };
        queue.Insert(canceled);
        queue.Insert(putOff);
        queue.Insert(new Entry { Priority = 0 });
        // This pass takes out the entry due at 0, so the other two are changed after the queue has
        // already processed them once.
        Pass(queue);
        (canceled.Canceled, putOff.Priority) = (true, 30);

        now = 10;
        // By their first priorities, 5 and 6, both would be due at 10. One is canceled and the
        // other now waits until 30, which leaves 30 - 10 = 20 ms.
        Assert.Empty(Pass(queue));
        Assert.Equal(TimeSpan.FromMilliseconds(20), queue.PeakExpire);
        now = 30;
        Assert.Equal([30], Pass(queue));
    }

    [Fact]
    public void WithoutAnIntervalHandlerPrioritiesAreClockTicks()
    {
        var queue = NewQueue(null);
        queue.Insert(new Entry { Priority = Clock.UtcNow.AddDays(10).Ticks });
        Pass(queue);

        // The clock has moved on a little since the priority was computed, so the rest is just
        // under ten days.
        Assert.InRange(queue.PeakExpire.TotalDays, 9, 10);
    }

    /// <summary>
    /// The sizes agree with rounding up to a power of two and then doubling: 1000 becomes 1024 and
    /// then 2048, and 0 becomes 1 and then 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1000, 2048)]
    [InlineData(1024, 2048)]
    public void ACapacityIsRoundedUpToAPowerOfTwoOfCells(int asked, int held) =>
        Assert.Equal(held, NewQueue(() => now, asked).Capacity);

    /// <summary>Past the most, the count of cells would wrap round to a heap with no room at all.</summary>
    [Theory]
    [InlineData((1 << 30) + 1)]
    [InlineData(int.MaxValue)]
    public void ACapacityTooLargeForOneArrayIsRefused(int asked) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => NewQueue(() => now, asked));

    /// <summary>Its scheduler has stopped, so only the test runs its passes.</summary>
    private static HeapQueue<long, Entry> NewQueue(Func<long>? clock, int capacity = 1)
    {
        var scheduler = new Scheduler("test", TimeSpan.FromHours(1));
        scheduler.Dispose();
        return new("test", _ => { }, clock, scheduler, capacity: capacity);
    }

    private static List<long> Pass(HeapQueue<long, Entry> queue)
    {
        var due = new Collection<object>();
        queue.OnProcess(ref due);
        return [.. due.Cast<Entry>().Select(entry => entry.Priority)];
    }

    private sealed class Entry : IHeapEntry<long>
    {
        public long Priority { get; set; }
        public bool Canceled { get; set; }
        public int Position { get; set; }
    }
}
