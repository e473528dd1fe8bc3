using RuzaServer.Cluster;
using RuzaServer.Cluster.Grains;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>
/// A player's grain told of their sessions by two nodes, in whichever order the nodes' lines deliver: a line retries a
/// call refused unsent for up to a minute, so a Hold may reach the grain after the Hold of a later log-in.
/// </summary>
public sealed class PlayerPlaceTests
{
    private const string A = "node A";
    private const string B = "node B";

    private static readonly DateTimeOffset Noon = new(2026, 12, 31, 12, 0, 0, TimeSpan.Zero);
    private static readonly HeldSession First = new("s1", Noon);
    private static readonly HeldSession Second = new("s2", Noon.AddSeconds(3));

    /// <summary>Began in the same tick as <see cref="Second"/>, with the lesser id: the earlier of the two.</summary>
    private static readonly HeldSession Tied = new("s0", Second.Began);

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_later_session_is_held_and_the_earlier_ended_whichever_Hold_comes_first(
        bool isTied,
        bool isEarlierHeldUp
    )
    {
        var earlier = isTied ? Tied : First;
        var place = Placed();
        var told = isEarlierHeldUp
            ? new[] { place.Hold(B, Second), place.Hold(A, earlier) }
            : [place.Hold(A, earlier), place.Hold(B, Second)];

        Assert.Equal((B, Second), (place.Node, place.Session));
        Assert.Equal([(A, earlier.ID)], told.Select(hold => hold.ToEnd).OfType<(string, string)>());
        Assert.Equal(!isEarlierHeldUp, told[1].IsTaken);
    }

    [Fact]
    public void The_earlier_session_ending_after_its_late_Hold_leaves_the_later_held()
    {
        var place = new PlayerPlace<string>();
        Assert.Equal((true, null), place.Hold(B, Second));

        place.Hold(A, First);
        place.Release(First.ID);

        Assert.Equal((B, Second), (place.Node, place.Session));
    }

    [Fact]
    public void A_late_Hold_is_refused_after_the_later_session_has_ended_too()
    {
        var place = Placed();
        place.Hold(B, Second);
        place.Release(Second.ID);

        Assert.Equal((false, (A, First.ID)), place.Hold(A, First));
        Assert.Null(place.Node);
    }

    [Fact]
    public void The_same_session_told_again_ends_nothing()
    {
        var place = Placed();
        place.Hold(A, First);

        Assert.Equal((true, null), place.Hold(A, First));
        Assert.Equal((A, First), (place.Node, place.Session));
    }

    /// <summary>Asked of every node, which all answered that they hold none of the player's sessions.</summary>
    private static PlayerPlace<string> Placed()
    {
        var place = new PlayerPlace<string>();
        place.Asked(isEveryNodeAnswered: true);
        return place;
    }
}
