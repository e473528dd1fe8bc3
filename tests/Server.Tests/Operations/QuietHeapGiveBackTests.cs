using Microsoft.Extensions.Time.Testing;
using RuzaServer.Operations;

namespace RuzaTests.ServerTests.Operations;

/// <summary>When the server hands back what its collector holds beyond the live heap.</summary>
public sealed class QuietHeapGiveBackTests
{
    private const long Megabyte = 1L << 20;

    /// <summary>
    /// After a flood the collector held 70 MB more than lived in it for as long as the server ran on quietly; a busy
    /// server, which collects on its own, is not stopped for it, nor one that holds little more than it uses.
    /// </summary>
    [Fact]
    public void Only_a_server_quiet_for_a_minute_that_holds_much_beyond_its_heap_gives_it_back_and_not_too_often()
    {
        var clock = new FakeTimeProvider();
        var now = new QuietHeapGiveBack.Reading(Collections: 10, Committed: 108 * Megabyte, Live: 38 * Megabyte);
        List<string> said = [];
        var collected = 0;
        using var giveBack = new QuietHeapGiveBack(
            clock,
            said.Add,
            () => now,
            () =>
            {
                collected++;
                now = now with { Collections = now.Collections + 1, Committed = now.Live + 4 * Megabyte };
                return 66 * Megabyte;
            }
        );
        void HalfMinutes(int count)
        {
            foreach (var _ in Enumerable.Range(0, count))
                clock.Advance(TimeSpan.FromSeconds(30));
        }

        // Busy: it collects between each two looks.
        foreach (var _ in Enumerable.Range(0, 10))
        {
            now = now with { Collections = now.Collections + 1 };
            HalfMinutes(1);
        }
        Assert.Equal(0, collected);

        // Quiet: not after half a minute, but after a minute.
        HalfMinutes(1);
        Assert.Equal(0, collected);
        HalfMinutes(1);
        Assert.Equal(1, collected);
        Assert.Equal(
            ["Handed back 66 MB once the server had gone quiet with its collector holding 70 MB beyond its live heap"],
            said
        );

        // What it holds beyond its heap grows again, but only five minutes after the last is it given back again.
        now = now with
        {
            Committed = now.Live + 64 * Megabyte,
        };
        HalfMinutes(9);
        Assert.Equal(1, collected);
        HalfMinutes(1);
        Assert.Equal(2, collected);

        // Little beyond the heap is kept however long the server stays quiet.
        now = now with
        {
            Committed = now.Live + 24 * Megabyte,
        };
        HalfMinutes(30);
        Assert.Equal(2, collected);
    }
}
