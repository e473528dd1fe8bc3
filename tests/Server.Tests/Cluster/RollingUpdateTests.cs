using RuzaServer.Contents;
using RuzaTests.Probe.Wire;
using static RuzaTests.ServerTests.Cluster.TablesInPlay;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>
/// A cluster updated one node at a time, as the operator's guide says: a node of the release before this one beside
/// nodes of this build, players on each and matches across them, and the old node drained and replaced by a new one.
/// </summary>
public sealed class RollingUpdateTests
{
    [Fact]
    public async Task Nodes_of_the_previous_release_and_of_this_one_play_as_one_cluster_until_the_old_one_is_replaced()
    {
        var previousBuild = await PreviousRelease.Server;
        using var cluster = await ClusterOfNodes.Start(0);
        // The old node runs first, as it did before the update; it hands its matches over at once when asked to stop.
        var previous = await cluster.AddBuild(previousBuild, "--drain-seconds", "0");
        var current = await cluster.Add();
        await cluster.UntilActive(previous, current);
        var stage = ClusterOfNodes.Catalogue.FindStage(ClusterOfNodes.FirstArena)!;

        // Log-ins on each node, whose players' grains the engine places on either build. The first account comes
        // alone, as two nodes that make the first accounts of a database at once may give two of them one id.
        Seat[] seats =
        [
            await Seated(cluster, previous),
            .. await Task.WhenAll(
                Enumerable.Range(1, 7).Select(index => Seated(cluster, index % 2 == 0 ? previous : current))
            ),
        ];
        try
        {
            // The only searcher of each node meets the other's: one table across the two builds. Another on the old
            // node plays a bot, so that a room of the old node is handed to a new one.
            var (ann, bob, carol) = (seats[0], seats[1], seats[2]);
            await Task.WhenAll(
                ann.Player.Search(ClusterOfNodes.FirstArena),
                bob.Player.Search(ClusterOfNodes.FirstArena)
            );
            await Task.WhenAll(ann.Player.EnterRoom(), bob.Player.EnterRoom());
            await Task.WhenAll(ann.Player.AwaitStart(), bob.Player.AwaitStart());
            Assert.Equal(ann.Player.Client.RoomID, bob.Player.Client.RoomID);
            await carol.Player.MeetBot(ClusterOfNodes.FirstArena);
            Table[] tables = [new([ann, bob]), new([carol])];
            await Task.WhenAll(tables.Select(PlayOneShot));

            // A node of this build joins, and the old one is drained: its players come back on the new ones.
            var roomHost = await cluster.HostOf(ann.Player.UserID);
            var replacement = await cluster.Add();
            await cluster.UntilActive(previous, current, replacement);
            previous.AskToStop();
            Assert.Equal(0, await previous.Ended(ServerProcess.StartPatience));
            await cluster.UntilActive(current, replacement);
            ServerProcess[] staying = [current, replacement];
            var seated = tables.SelectMany(table => table.Humans).ToHashSet();
            // A drain slower than a turn, as on a busy machine, has a turn run out at a room that stayed before its
            // players come back: the player who comes back is then told it both by the room, as they say that they
            // missed it, and by the line that was taking it to the node that left, and must take it once.
            if (roomHost != previous)
                foreach (var stayer in seated.Where(seat => seat.Node != previous))
                    await stayer.Player.AwaitResult(LongestTurn);
            await Task.WhenAll(
                seats
                    .Where(seat => seat.Node == previous)
                    .Select(
                        (seat, index) =>
                            seated.Contains(seat)
                                ? ComeBack(seat, staying[index % 2], missed: index % 2 == 0)
                                : LogInAgain(seat, staying[index % 2])
                    )
            );

            // Each match goes on from where its players saw it, and ends once.
            await Task.WhenAll(tables.Select(InStep));
            await Task.WhenAll(tables.Select(PlayOneShot));
            await Task.WhenAll(tables.Select(GiveUp));
            foreach (var table in tables)
            foreach (var seat in table.Humans)
                Assert.Equal(
                    seat.Purse - stage.EntryFee.Amount + (seat.Player.UserID == table.Winner ? stage.Prize.Amount : 0),
                    await cluster.CoinsOf(seat.Player.UserID)
                );
            foreach (var idle in seats.Except(seated))
                Assert.Equal(idle.Purse, await cluster.CoinsOf(idle.Player.UserID));
            Assert.Equal("3 booked, 0 open, 0 rows", await cluster.Books());
        }
        finally
        {
            foreach (var seat in seats)
                seat.Player.Dispose();
        }
    }

    /// <summary>A whole turn, and as long as any message is waited for besides.</summary>
    private static TimeSpan LongestTurn =>
        TimeSpan.FromSeconds(Tuning.IntroSeconds + Tuning.TurnSeconds + Tuning.GraceSeconds) + WireClient.Patience;

    private static Tuning Tuning => ClusterOfNodes.Catalogue.Tuning;

    [Fact]
    public async Task A_node_does_not_start_beside_a_node_whose_wire_it_cannot_speak_with()
    {
        using var cluster = await ClusterOfNodes.Start(1);
        // As a node of a later release, which no longer reads this one's shape, leaves itself.
        await cluster.Execute("UPDATE cluster_nodes SET wire = 7, wire_oldest = 5");

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => cluster.Add());
        Assert.Contains(
            "The node 127.0.0.1:" + cluster.SiloPortOf(cluster.Nodes[0]) + "/",
            refused.Message,
            StringComparison.Ordinal
        );
        Assert.Contains(
            "speaks version 7 of the nodes' wire, reading 5 to 7; this build speaks 2",
            refused.Message,
            StringComparison.Ordinal
        );
        Assert.Equal([cluster.SiloPortOf(cluster.Nodes[0])], await cluster.ActiveSiloPorts());
    }

    [Fact]
    public async Task A_game_of_this_build_at_a_table_of_a_node_of_the_release_before_hears_where_the_match_stands()
    {
        var previousBuild = await PreviousRelease.Server;
        using var cluster = await ClusterOfNodes.Start(0);
        var previous = await cluster.AddBuild(previousBuild);
        await cluster.UntilActive(previous);
        using var player = await ClusterOfNodes.PlayerOn(previous);
        await player.MeetBot(ClusterOfNodes.FirstArena);
        await PlayOneShot(new Table([new Seat(player, previous)]));

        // As a game asks all match long, and once back from a lost socket, before it shows the table again.
        await player.SayWhereItStands();
        await PlayOneShot(new Table([new Seat(player, previous)]));
    }

    /// <summary>A player in the lobby of a node that has left logs in again on another, as their game does.</summary>
    private static async Task LogInAgain(Seat seat, ServerProcess node)
    {
        var gone = seat.Player;
        (seat.Player, seat.Node) = (gone.On(await ClusterOfNodes.BackOn(node, gone.Client)), node);
        gone.Dispose();
    }
}
