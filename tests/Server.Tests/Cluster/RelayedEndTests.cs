using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Cluster;
using RuzaServer.Rooms;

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

    /// <summary>As a room on a node of this release sends them to a player on an older one, inside its messages.</summary>
    [Fact]
    public void A_node_of_the_release_before_reads_a_rooms_end_and_answer_and_one_of_this_release_all_of_them()
    {
        var end = Relayed(RoomMessageType.MATCH_END, Settled);
        Assert.Null(Assert.IsType<MatchEnd>(AsBefore(end).Data).Settlement);
        Assert.Equal(75, Assert.IsType<MatchEnd>(AsNow(end).Data).Settlement!.Prize.Amount);

        var sync = new MatchSyncData
        {
            BinaryTimestamp = 5,
            TurnID = 3,
            PlayerOnTurn = 1001,
            MillisecondsLeft = 29_000,
        };
        var answer = Relayed(RuzaRoomMessageType.I_AM_HERE, sync);
        Assert.Equal(5, Assert.IsType<MatchSyncData>(AsBefore(answer).Data).BinaryTimestamp);
        var told = Assert.IsType<MatchSyncData>(AsNow(answer).Data);
        Assert.Equal((3, 1001L, 29_000), (told.TurnID, told.PlayerOnTurn, told.MillisecondsLeft));
    }

    private static RelayedEvent Relayed(short type, ISerializable data) =>
        RelayedEvent.Of(
            EventType.ROOM_MESSAGE,
            new RoomMessage(
                new Identifier(7),
                12,
                DateTime.UnixEpoch,
                type,
                RoomMessageFlags.Persistent,
                1,
                [1000],
                data,
                3
            ),
            supersedes: null
        );

    private static RoomMessage AsBefore(RelayedEvent relayed) =>
        Serializer.FromJson<RoomMessage>(relayed.Record!, VersionInfo.V041204, RoomPayloads.ReaderParameters)!;

    private static RoomMessage AsNow(RelayedEvent relayed) => Assert.IsType<RoomMessage>(relayed.Read());
}
