/*
 * Checks a tree of counts by filtering it, merging it and reading it back from older JSON. Two
 * tests start from Players(), whose root counts 6: Pool has 5 (g1 2, g2 3) and Darts has 1 (g1 1).
 * Any change to those numbers therefore changes the expected values in both.
 */
using Quelt.Framework.Collections.Counting;
using Quelt.Framework.Serialization;

namespace RuzaTests.FrameworkTests.Collections;

public class CounterTests
{
    /// <summary>
    /// Filtering by group merges the activities, so g1 is 2 from Pool plus 1 from Darts. The bound
    /// is inclusive, since Pool's 5 passes "activity&gt;5", and the root stays at 6 when children
    /// are left out.
    /// </summary>
    [Theory]
    [InlineData("", """{"count":6}""")]
    [InlineData("group=g1", """{"count":6,"type":"group","nodes":{"g1":{"count":3}}}""")]
    [InlineData("activity>5", """{"count":6,"type":"activity","nodes":{"Pool":{"count":5}}}""")]
    [InlineData("like|activity=art", """{"count":6,"type":"activity","nodes":{"Darts":{"count":1}}}""")]
    public void AFilterKeepsNamedLevelsAndMergesTheRest(string filter, string expected) =>
        Assert.Equal(expected, Players().GetCounter(CounterFilter.Parse(filter)).ToString());

    [Fact]
    public void MergingSumsEveryLevel()
    {
        var sum = Players();
        // The round trip through binary merges a deserialized copy, so the sums double: 6 to 12, 5
        // to 10 and 3 to 6.
        sum.Merge(Serializer.From<Counter>(ContentFormat.Binary, Serializer.ToBinary(Players())));

        Assert.Equal((12, 10, 6), (sum.Count, sum.GetChildCount("pool"), sum.GetChild("Pool")!.GetChildCount("g2")));
    }

    [Fact]
    public void OldRecordsGetTodaysNames()
    {
        const string old =
            """{"count":1,"type":"games","nodes":{"Pool":{"count":1,"type":"Groups","nodes":{"Work":{"count":1}}}}}""";

        var counter = Serializer.FromJson<Counter>(old, parameters: new() { ["pfm10"] = true })!;

        Assert.Equal("activities", counter.ChildrenType);
        Assert.Equal(["work"], counter.GetChild("Pool")!.Children!.Keys);
    }

    private static Counter Players()
    {
        // Only the innermost Add calls give an amount; the levels above sum them. "POOL" joins
        // "Pool" because names match without regard to case.
        var root = new Counter("activity");
        root.Add("Pool", "group").Add("g1", 2);
        root.Add("POOL", "group").Add("g2", 3);
        root.Add("Darts", "group").Add("g1", 1);
        return root;
    }
}
