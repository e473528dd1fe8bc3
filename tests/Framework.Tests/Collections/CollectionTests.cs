/*
 * Checks the project's own collections, from the list, pages and queue to trees and nested tables.
 * The list is compared with the standard List<int> over random edits, and further tests fix its
 * bounds, exceptions and conversions. Several checks compare the printed form, so they depend on
 * ToString and ToJsonString as well as on the contents.
 */
using System.Collections;
using Quelt.Framework.Collections;
using Quelt.Framework.Collections.Composites;
using Quelt.Framework.Collections.Locked;
using Quelt.Framework.Serialization.Records;

namespace RuzaTests.FrameworkTests.Collections;

public class CollectionTests
{
    [Fact]
    public void AnySequenceOfEditsMatchesAStandardList()
    {
        // The fixed seed repeats the same edits on each run. Values stay below 20, so duplicates
        // are common and the first and last index of a value often differ.
        var random = new Random(3);
        var ours = new Collection<int>();
        var model = new List<int>();
        for (var step = 0; step < 3000; step++)
        {
            var (at, value) = (random.Next(model.Count + 1), random.Next(20));
            // An insert position may equal the length, and the count never runs past the end, so
            // each edit is valid for both lists.
            var count = random.Next(model.Count - at + 1);
            switch (random.Next(7))
            {
                case 0 or 1:
                    ours.Insert(at, value);
                    model.Insert(at, value);
                    break;
                case 2 when model.Count < 50:
                    // Inserts the list into itself, which goes wrong if elements are moved before
                    // they are read. The guard stops the doubling at 50; from there on this draw
                    // falls through to the default case.
                    ours.InsertRange(at, ours);
                    model.InsertRange(at, model);
                    break;
                case 3:
                    ours.RemoveRange(at, count / 3);
                    model.RemoveRange(at, count / 3);
                    break;
                case 4:
                    Assert.Equal(model.RemoveAll(item => item == value), ours.RemoveAll(item => item == value));
                    break;
                case 5:
                    ours.Reverse(at, count);
                    model.Reverse(at, count);
                    break;
                default:
                    Assert.Equal(model.Remove(value), ours.Remove(value));
                    // Drops the spare room, so that a following insert has to grow the list.
                    ours.TrimExcess();
                    break;
            }
            Assert.Equal(model.ToArray(), ours.ToArray());
            Assert.Equal(
                (model.IndexOf(0), model.LastIndexOf(0), model.FindLastIndex(item => item < value)),
                (ours.IndexOf(0), ours.LastIndexOf(0), ours.FindLastIndex(item => item < value))
            );
        }
    }

    [Fact]
    public void SpareCapacityIsOutOfReach()
    {
        // Room for eight but one element, so the checks must go by the count. Inserting at 1 would
        // append; 2 is already out of range.
        var list = new Collection<int>(8) { 1 };

        Assert.Throws<ArgumentOutOfRangeException>(() => list[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Insert(2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.FindIndex(0, 2, _ => false));
        Assert.Throws<ArgumentException>(() => list.GetRange(0, 2));
        Assert.Throws<ArgumentException>(() => list.Sort(0, 2, null));
    }

    [Fact]
    public void AWalkNoticesAChange()
    {
        Collection<int> list = [1, 2, 3];

        Assert.Equal(
            "Collection was modified!",
            Assert.Throws<InvalidOperationException>(() => list.ForEach(list.Add)).Message
        );
        // The first call has added its 1 before the change is noticed, and no second call follows.
        Assert.Equal("[1,2,3,1]", list.ToString());
    }

    [Fact]
    public void TheUntypedInterfaceChangesAReadOnlyListAndCanBeLocked()
    {
        IList list = new ReadOnlyCollection<int>([5]);
        // Add returns the index of the new element, here 1.
        lock (list.SyncRoot)
            Assert.Equal(1, list.Add(6));

        // Null can never be an int, so a search answers -1 instead of throwing, while adding a
        // wrong type fails in the cast.
        Assert.Equal(-1, list.IndexOf(null));
        Assert.Throws<InvalidCastException>(() => list.Add("text"));
    }

    [Fact]
    public void ConvertingNeedsAConverterUnlessTheElementsFit()
    {
        Collection<string> texts = ["a", "bc"];

        Assert.Equal([1, 2], texts.To(text => text.Length));
        // Strings are objects already and pass without a converter; they are no ints, so the next
        // line throws.
        Assert.Equal(["a", "bc"], texts.To<object>());
        Assert.Throws<ApplicationException>(() => texts.To<int>());
    }

    /// <summary>
    /// Pages count from 0, so page 1 of size 4 starts at item 4. A page past the end gives just the
    /// last item. With int.MaxValue, number times size does not fit an int and must still count as
    /// past the end. An empty list gives an empty page.
    /// </summary>
    [Theory]
    [InlineData(1, 4, "[4,5,6,7]")]
    [InlineData(2, 4, "[8,9]")]
    [InlineData(5, 4, "[9]")]
    [InlineData(2, int.MaxValue, "[9]")]
    [InlineData(0, 4, "[]", 0)]
    [InlineData(3, 4, "[]", 0)]
    public void APageHoldsItsShareOfTheList(int number, int size, string items, int length = 10)
    {
        var page = new PagedCollection<int>(99, new(Enumerable.Range(0, length)), number, size);
        Assert.Equal($$"""{"count":{{page.Count()}},"items":{{items}}}""", page.ToString());
    }

    [Fact]
    public void ItemsPutBackLeaveAQueueFirst()
    {
        var queue = new ConcurrentQueue<string>(["a", "b"]);
        // Items put back keep their own order, ahead of what was waiting.
        queue.Prepend(["x", "y"]);
        queue.PriorityEnqueue("first");

        // The sixth call meets an empty queue and returns null.
        Assert.Equal(["first", "x", "y", "a", "b", null], Enumerable.Range(0, 6).Select(_ => queue.Dequeue()).ToList());
    }

    [Fact]
    public void ATreeIsWalkedFromTheLevelGiven()
    {
        var tree = new TreeNode<char>('A')
        {
            ChildNodes =
            {
                new('B') { ChildNodes = { new('C') } },
                new('C'),
            },
        };
        var visits = "";
        // Children come before their parent, and each step down adds 1 to the level given for the
        // root: 5 for A, 7 for the C below B.
        tree.PostOrderTraverse((value, level) => visits += $"{value}{level}", level: 5);

        Assert.Equal("C7B6C6A5", visits);
        // The tree has four nodes, but the repeated C is listed once.
        Assert.Equal("ABC", string.Concat(tree.Flatten()));
    }

    [Fact]
    public void NestedTablesFlattenAndComeBack()
    {
        var table = CustomTable.Parse("""{"a/b":{"c":"1","d":{"e":"x"}},"f":"y"}""")!;
        var flat = CollectionHelpers.Flatten(table);

        // Levels are joined by dots, and the slash within a key is left alone.
        Assert.Equal("{ a/b.c : 1, a/b.d.e : x, f : y }", CollectionHelpers.ToJsonString(flat));
        Assert.Equal(table.ToString(), CollectionHelpers.UnflattenToCustomTable(flat).ToString());
    }

    [Fact]
    public void A_log_line_spells_out_nested_dictionaries_and_lists_of_any_value_type()
    {
        // The inner values have int elements, so they cannot be cast to Dictionary<string, object>
        // or IEnumerable<object>. The printer has to handle them without relying on such a cast.
        var line = new Dictionary<string, object>
        {
            ["outer"] = new Dictionary<string, int> { ["inner"] = 1 },
            ["list"] = new List<int> { 2, 3 },
        };

        Assert.Equal("{ outer : { inner : 1 }, list : [ 2, 3 ] }", CollectionHelpers.ToJsonString(line));
    }
}
