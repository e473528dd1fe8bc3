using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Rooms;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>
/// Matches in play across the nodes of a cluster, as a test plays them on through the loss of a node: who sits where,
/// a shot at each table, a player's game back on another node, and a match given up.
/// </summary>
public static class TablesInPlay
{
    public static async Task<Seat> Seated(ClusterOfNodes cluster, ServerProcess node)
    {
        var player = await ClusterOfNodes.PlayerOn(node);
        return new(player, node) { Purse = await cluster.CoinsOf(player.UserID) };
    }

    /// <summary>
    /// The player on turn strokes, or their opponent's game for a bot, again until a result comes, as a stroke that comes
    /// before the last shot has rolled out is dropped; every player at the table takes the result, which must follow
    /// the last that they took and agree with their table.
    /// </summary>
    public static async Task PlayOneShot(Table table)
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
    public static async Task GiveUp(Table table)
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
    public static async Task ComeBack(Seat seat, ServerProcess node, bool missed)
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

    /// <summary>
    /// Has each player at the table take the results that another there has taken already: a turn that ran out while a
    /// player was away is taken by that player as they come back, and by those who stayed only as they next read.
    /// </summary>
    public static async Task InStep(Table table)
    {
        var ahead = table.Humans.Max(seat => seat.Player.TurnID);
        foreach (var seat in table.Humans)
            while (seat.Player.TurnID < ahead)
                await seat.Player.AwaitResult();
    }

    public sealed class Seat(WirePlayer player, ServerProcess node)
    {
        public WirePlayer Player { get; set; } = player;
        public ServerProcess Node { get; set; } = node;

        /// <summary>The player's coins before their match.</summary>
        public long Purse { get; init; }
    }

    /// <summary>The humans of one room: two, or one playing a bot.</summary>
    public sealed class Table(Seat[] humans)
    {
        public Seat[] Humans => humans;

        /// <summary>The player on turn, or the one whose game plays the bot's turn.</summary>
        public Seat OnTurn =>
            humans.FirstOrDefault(seat => seat.Player.OnTurn == seat.Player.UserID)
            ?? humans.Single(seat => AIPlayer.IsAI(seat.Player.OnTurn));

        public long Winner { get; set; }
    }
}
