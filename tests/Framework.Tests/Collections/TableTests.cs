/*
 * Covers keyed tables: a plain one, a thread-safe one with cached snapshots, one with two keys and
 * one sorted by key. The tests fix the rules that callers can lean on, such as defaults for
 * missing keys, string keys that ignore case and snapshots that later writes leave alone.
 */
using Quelt.Framework.Collections.Tables;

namespace RuzaTests.FrameworkTests.Collections;

public class TableTests
{
    [Fact]
    public void MissingKeysReadAsDefaultsAndRepeatedOnesReplace()
    {
        var table = new Table<string, int>
        {
            { "a", 1 },
            { "b", 2 },
            { "a", 3 },
        };

        // A null key reads as the default too, instead of throwing.
        Assert.Equal((0, 0), (table["missing"], table[null]));
        // The repeated "a" takes the new value but keeps its first position.
        Assert.Equal("[3,2]", table.ToCustomList().ToString());
    }

    [Fact]
    public void EveryWayOfWritingRefreshesTheSnapshots()
    {
        var table = new SyncTable<string, int> { { "a", 1 } };
        var before = table.Keys;
        // Without a write in between, the same snapshot object is returned.
        Assert.Same(before, table.Keys);

        table["b"] = 2;
        Assert.Equal(["a", "b"], table.Keys);
        ((Table<string, int>)table).GetValue("c", _ => 3);
        // GetValue stored the 3 that its factory made for the missing "c". It was called through
        // the base type, and such a write must refresh the snapshot as well.
        Assert.Equal([1, 2, 3], table.Values);
        table.Remove("A");
        Assert.Equal(["b", "c"], table.Keys);
        // The snapshot taken at the start still holds only "a", so a caller can go on using it
        // during writes.
        Assert.Equal(["a"], before);
        Assert.Throws<NotSupportedException>(() => SyncTable<string, int>.Empty["a"] = 1);
    }

    [Fact]
    public void ThreadsThatRaceAgreeOnOneValueAndCanWalkMeanwhile()
    {
        var table = new SyncTable<int, object>();
        var seen = new object[8000];

        Parallel.For(
            0,
            seen.Length,
            i =>
            {
                // 8000 calls share 500 keys, so 16 calls ask for each one and must all get the
                // same object, whichever thread stored it.
                seen[i] = table.GetValue(i % 500, _ => new object());
                // Walking the table while other threads add to it must neither throw nor show a
                // key without its value.
                Assert.DoesNotContain(table, entry => entry.Value is null);
            }
        );

        Assert.All(seen, (value, i) => Assert.Same(table[i % 500], value));
    }

    [Fact]
    public void ATwoKeyTableFindsAValueByEitherKey()
    {
        var table = new Table<int, string, string>();
        table.Add(1, "Cue", "first", throwExIfExists: true);
        table.Add(2, null, "has no key");

        Assert.Throws<ArgumentException>(() => table.Add(3, "CUE", "second", throwExIfExists: true));
        // The refused Add left nothing behind under its first key, so 3 reads as null.
        Assert.Equal(("first", "first", null), (table[1], table["cue"], table[3]));
        // Enumeration leaves out entry 2, which has no second key.
        Assert.Equal(["first"], table);
    }

    [Fact]
    public void ASortedTableEnumeratesBySortKeyAndDropsEmptyOnes()
    {
        var table = new SortedTable<int, string, char>();
        table.Add(3, "c", 'C');
        table.Add(1, "a", 'A');
        // Position -1 puts Z ahead of A under the shared sort key 1.
        table.Insert(1, "z", 'Z', position: -1);
        Assert.Equal("ZAC", string.Concat(table));

        Assert.True(table.RemoveByRef("c"));
        Assert.False(table.RemoveByRef("c"));
        // C was the only value under 3, so removing it removes the sort key too.
        Assert.False(table.Contains(3));
    }
}
