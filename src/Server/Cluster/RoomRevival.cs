using Orleans;
using Orleans.Runtime;
using Quelt.Framework.Serialization.Records;
using RuzaServer.Contents;
using RuzaServer.Matches;
using RuzaServer.Rooms;
using RuzaServer.Storage;

namespace RuzaServer.Cluster;

/// <summary>
/// Opens again on this node the rooms whose nodes have died with a match in play, each from its row. The database
/// decides which survivor opens a room: the first whose claim on its row comes once the membership no longer holds its
/// node to be up. Looks every two seconds, so that a room whose players never come back still plays out its clock,
/// and at once for a player who logs in with a match in such a room.
/// </summary>
internal sealed class RoomRevival(
    RoomRows rows,
    RoomRegistry rooms,
    MatchOffice office,
    GameCatalogue catalogue,
    NodeRoll roll,
    Database database,
    IGrainFactory grains,
    ServerLog log
)
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(2);

    private readonly CancellationTokenSource stopping = new();
    private Task looking = Task.CompletedTask;
    private INodeInbox? self;

    /// <param name="self">This node, which the other nodes' players reach the rooms opened here through.</param>
    public void Start(INodeInbox self)
    {
        this.self = self;
        looking = Task.Run(LookAsync);
    }

    /// <summary>Opens the room again here if its node is dead and no other node has opened it yet.</summary>
    public void Revive(long room) => Revive((long?)room);

    /// <summary>Looks no more, once the look under way, if any, is done.</summary>
    public async Task StopAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        await looking.ConfigureAwait(false);
    }

    private async Task LookAsync()
    {
        using var timer = new PeriodicTimer(Interval);
        try
        {
            do log.Guard("Opening the rooms of dead nodes", () => Revive(null));
            while (await timer.WaitForNextTickAsync(stopping.Token).ConfigureAwait(false));
        }
        catch (OperationCanceledException) { }
    }

    private void Revive(long? only)
    {
        var revived = new List<(long Room, long[] Players)>();
        foreach (var (room, state) in rows.ClaimOrphans(only))
        {
            RoomRow? row = null;
            try
            {
                row = StoredRecord.FromColumn<RoomRow>(state);
                var stage =
                    catalogue.FindStage(row.StageID)
                    ?? throw new InvalidOperationException($"Stage {row.StageID} is not in the game.");
                var referee = office.Resume(row, stage);
                // Players who came back here before the room did: what they sent meanwhile comes to it now.
                var waiting = row
                    .Seats.Select(rooms.Of)
                    .OfType<RemoteRoom>()
                    .Where(remote => remote.ID.Index == room)
                    .ToList();
                var opened = rooms.Revive(new Identifier(1, room), row, stage, referee);
                foreach (var remote in waiting)
                    remote.Move(self!);
                revived.Add((room, [.. opened.Humans]));
                log.Info($"Room {room} opened again with its match {row.Start.MatchID} at turn {referee.TurnID}");
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                // Nobody can play it on: its fees are given back, as for a match cut short on a server on its own.
                log.Error($"Room {room} could not be opened again", error);
                if (row is not null)
                    office.CallOff(row.Start);
            }
        }
        if (revived.Count > 0)
            TellTheOthers(revived);
    }

    /// <summary>
    /// Tells every other node that is up where the rooms now are, so that its players seated in them reach them there.
    /// </summary>
    private void TellTheOthers(List<(long Room, long[] Players)> revived)
    {
        var alive = roll.Alive();
        var others = database.Query(
            "SELECT name, inbox FROM cluster_nodes WHERE name <> ?1",
            row => (Name: row.GetString(0), Inbox: row.GetString(1)),
            roll.Self
        );
        foreach (var (name, inbox) in others.Where(other => alive.Contains(other.Name)))
        {
            var node = grains.GetGrain<INodeInbox>(GrainId.Parse(inbox));
            foreach (var (room, players) in revived)
                _ = Tell(node, room, players);
        }
    }

    private async Task Tell(INodeInbox node, long room, long[] players)
    {
        try
        {
            await node.Revived(room, players, self!).ConfigureAwait(false);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            log.Sparingly("cluster revival", $"A node could not be told where room {room} is now: {error.Message}");
        }
    }
}
