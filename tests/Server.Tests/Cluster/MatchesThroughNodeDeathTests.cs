using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Rooms;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;
using Xunit.Abstractions;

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

    private static async Task<Seat> Seated(ClusterOfNodes cluster, ServerProcess node)
    {
        var player = await ClusterOfNodes.PlayerOn(node);
        return new(player, node) { Purse = await cluster.CoinsOf(player.UserID) };
    }

    /// <summary>
    /// The player on turn strokes, or their opponent's game for a bot, again until a result comes, as a stroke that comes
    /// before the last shot has rolled out is dropped; every player at the table takes the result, which must follow
    /// the last that they took and agree with their table.
    /// </summary>
    private static async Task PlayOneShot(Table table)
    {
        var shooter = table.OnTurn.Player;
        var taken = shooter.AwaitResult();
        while (await Task.WhenAny(taken, Task.Delay(TimeSpan.FromSeconds(1))) != taken)
            await shooter.ShootWell();
        await taken;
        foreach (var watcher in table.Humans.Where(seat => seat.Player != shooter))
            await watcher.Player.AwaitResult();
    }

    /// <summary>A player gives the match up, and every player at the table hears the same winner.</summary>
    private static async Task GiveUp(Table table)
    {
        var loser = table.OnTurn.Player;
        table.Winner = loser.Match.Players.Single(player => player.UserID != loser.UserID).UserID;
        await loser.Send(RuzaRoomMessageType.GIVE_UP);
        foreach (var seat in table.Humans)
        {
            var end = await seat.Player.Next<MatchEnd>(RoomMessageType.MATCH_END);
            Assert.Equal(table.Winner, end.Players.Single(each => each.Status == MatchPlayerStatus.Won).UserID);
        }
    }

    /// <summary>
    /// Logs in again on that node, as the game does once its node is gone, and says once where it is: the room, on
    /// whichever node it now is, answers, after telling again the last result to a game that has not seen it.
    /// </summary>
    private static async Task ComeBack(Seat seat, ServerProcess node, bool missed)
    {
        var client = await ClusterOfNodes.BackOn(node, seat.Player.Client);
        var gone = seat.Player;
        (seat.Player, seat.Node) = (gone.On(client), node);
        gone.Dispose();
        var seen = seat.Player.LastResultID;
        await seat.Player.Send(
            RuzaRoomMessageType.I_AM_HERE,
            new MatchSyncData { LastRoomMessageID = seen - (missed ? 1 : 0) }
        );
        await seat.Player.Next(RuzaRoomMessageType.I_AM_HERE);
        if (!missed)
            return;
        // The same message, with its id; or one that the game had truly missed, as a turn ran out meanwhile.
        var again = await seat.Player.Next(RuzaRoomMessageType.SHOT_RESULT);
        if (again.ID != seen)
            seat.Player.Take(again);
    }

    private sealed class Seat(WirePlayer player, ServerProcess node)
    {
        public WirePlayer Player { get; set; } = player;
        public ServerProcess Node { get; set; } = node;

        /// <summary>The player's coins before their match.</summary>
        public long Purse { get; init; }
    }

    /// <summary>The humans of one room: two, or one playing a bot.</summary>
    private sealed class Table(Seat[] humans)
    {
        public Seat[] Humans => humans;

        /// <summary>The player on turn, or the one whose game plays the bot's turn.</summary>
        public Seat OnTurn =>
            humans.FirstOrDefault(seat => seat.Player.OnTurn == seat.Player.UserID)
            ?? humans.Single(seat => AIPlayer.IsAI(seat.Player.OnTurn));

        public long Winner { get; set; }
    }
}
