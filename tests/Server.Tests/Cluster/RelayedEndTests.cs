using Quelt.Framework.Serialization;
using Quelt.GameLib.Matches;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Cluster;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>
/// A match's end on its way to the node of a player's session, while nodes of the release before still serve: such a
/// node reads records in that release's version, and refuses a field that it does not know.
/// </summary>
public class RelayedEndTests
{
    private static readonly MatchEnd Settled = new MatchEnd
    {
        MatchID = "m1-1",
        Players = [new MatchPlayer { UserID = 1000, Status = MatchPlayerStatus.Won }],
    }.With(new MatchSettlement { UserID = 1000, Prize = new Money(75, CurrencyType.Coins) });

    [Fact]
    public void A_node_of_the_release_before_reads_the_end_and_one_of_this_release_its_settlement_too()
    {
        var relayed = RelayedEvent.Of(RoomMessageType.MATCH_END, Settled, supersedes: null);

        var asBefore = Serializer.FromJson<MatchEnd>(relayed.Record!, VersionInfo.V041204, null)!;
        Assert.Equal(("m1-1", null), (asBefore.MatchID, asBefore.Settlement));
        Assert.Equal(75, Assert.IsType<MatchEnd>(relayed.Read()).Settlement!.Prize.Amount);
    }
}
