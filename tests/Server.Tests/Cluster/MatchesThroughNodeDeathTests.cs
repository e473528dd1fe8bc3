using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Rooms;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;
using Xunit.Abstractions;
using static RuzaTests.ServerTests.Cluster.TablesInPlay;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>
/// Many matches in play across three nodes, and one node killed: the rooms that it held are opened again on the others
/// from their rows, its players come back on the others, and every match goes on from the last result that its players
/// were told, to a result booked once.
/// </summary>
/// <param name="output">Told how long after the kill each player who moved was back in their room.</param>
public sealed class MatchesThroughNodeDeathTests(ITestOutputHelper output)
{
    /// <summary>As many as a busy machine holds beside the others' work; each node holds some of their rooms.</summary>
    private const int Players = 24;

    [Fact]
    public async Task Every_match_of_a_killed_node_goes_on_from_its_last_told_shot_and_is_booked_once()
    {
        using var cluster = await ClusterOfNodes.Start(3);
        var stage = ClusterOfNodes.Catalogue.FindStage(ClusterOfNodes.FirstArena)!;
        var seats = await Task.WhenAll(
            Enumerable.Range(0, Players).Select(index => Seated(cluster, cluster.Nodes[index % 3]))
        );
        try
        {
            // All search at once and meet whoever they meet, a player on any node or a bot.
            await Task.WhenAll(seats.Select(seat => seat.Player.Search(ClusterOfNodes.FirstArena)));
            await Task.WhenAll(seats.Select(seat => seat.Player.EnterRoom()));
            await Task.WhenAll(seats.Select(seat => seat.Player.AwaitStart()));
            var tables = seats.GroupBy(seat => seat.Player.Client.RoomID).Select(room => new Table([.. room])).ToList();
            await Task.WhenAll(tables.Select(PlayOneShot));

            // The node that holds the most rooms dies; its players come back on the two others in turn.
            var hosts = new Dictionary<Table, ServerProcess>();
            foreach (var table in tables)
                hosts[table] = await cluster.HostOf(table.Humans[0].Player.UserID);
            var dying = cluster.Nodes.MaxBy(node => hosts.Values.Count(host => host == node))!;
            var lost = hosts.Values.Count(host => host == dying);
            Assert.NotEqual(0, lost);
            var survivors = cluster.Nodes.Where(node => node != dying).ToArray();
            dying.Kill();
            var killed = TimeProvider.System.GetTimestamp();

            var movers = seats.Where(seat => seat.Node == dying).ToList();
            await Task.WhenAll(
                movers.Select(
                    async (seat, index) =>
                    {
                        // Some say that they missed the last result as their node died.
                        var missed = index % 2 == 0;
                        await ComeBack(seat, survivors[index / 2 % 2], missed);
                        output.WriteLine(
                            $"Player {seat.Player.UserID} back {TimeProvider.System.GetElapsedTime(killed).TotalSeconds:F1} s after the kill{(missed ? ", told again what they missed" : "")}"
                        );
                    }
                )
            );
            var allBack = TimeProvider.System.GetElapsedTime(killed);
            output.WriteLine(
                $"{movers.Count} players of the dead node back in their rooms, {lost} of {tables.Count} rooms opened again, within {allBack.TotalSeconds:F1} s"
            );
            // How soon is a figure for the load's run, which measures it beside nothing else: here the membership takes
            // as long as a busy machine makes it to declare the node dead.

            // Each match goes on from the table that its players saw, one turn after the last, and ends once.
            await Task.WhenAll(tables.Select(PlayOneShot));
            await Task.WhenAll(tables.Select(GiveUp));

            // The books: every fee once and every prize once, nothing open and no row left.
            foreach (var table in tables)
            foreach (var seat in table.Humans)
                Assert.Equal(
                    seat.Purse - stage.EntryFee.Amount + (seat.Player.UserID == table.Winner ? stage.Prize.Amount : 0),
                    await cluster.CoinsOf(seat.Player.UserID)
                );
            Assert.Equal($"{Players} booked, 0 open, 0 rows", await cluster.Books());

            // Each survivor tells of the dead node once, and not as an error, however often it tried to reach it.
            var dead = $"node S127.0.0.1:{cluster.SiloPortOf(dying)}:";
            foreach (var survivor in survivors)
            {
                var lines = survivor.Output.Split('\n');
                Assert.DoesNotContain(lines, line => line.Contains(" ERROR ", StringComparison.Ordinal));
                Assert.Single(lines, line => line.Contains(dead, StringComparison.Ordinal));
            }
        }
        finally
        {
            foreach (var seat in seats)
                seat.Player.Dispose();
        }
    }
}
