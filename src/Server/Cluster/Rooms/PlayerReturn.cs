using Microsoft.Extensions.Logging;
using Orleans;
using Orleans.Runtime;
using Quelt.Framework.Serialization.Records;
using RuzaServer.Lobbies;
using RuzaServer.Rooms;
using RuzaServer.Storage;

namespace RuzaServer.Cluster.Rooms;

/// <summary>
/// A player who logs in here with a match in play takes their seat again, wherever its room is held. Nodes reach each
/// other's rooms straight, by the name that each node leaves in the database, and not through a grain, whose place the
/// cluster must first find: after a node's death that takes as long as its probes, while a player who comes back must
/// find their room at once.
/// </summary>
internal sealed class PlayerReturn(
    RoomRegistry rooms,
    Database database,
    IGrainFactory grains,
    CallLines lines,
    Desertions desertions,
    INodeInbox self,
    NodeRoll roll,
    RoomRevival revival,
    ServerLog log
)
{
    /// <summary>How long a log-in waits for the node of the player's room, which a node that has just died never answers.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    /// <inheritdoc cref="INodeInbox.Revived"/>
    public void Moved(long roomIndex, long[] userIDs, INodeInbox host)
    {
        foreach (var userID in userIDs)
            if (rooms.Of(userID) is RemoteRoom remote && remote.ID.Index == roomIndex)
                remote.Move(host);
    }

    /// <summary>
    /// A player who logs in here may have a match in play in a room on another node, or on this one, whose node held
    /// their session until it died: they take their seat again, and the room tells them again what they missed. A room
    /// whose own node has died is opened again here, unless another node has opened it already.
    /// </summary>
    /// <remarks>Never fails, and waits at most <see cref="Patience"/>: the log-in waits for it.</remarks>
    public async Task Return(long userID)
    {
        try
        {
            await Seat(userID).ConfigureAwait(false);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            log.Sparingly(
                "cluster return",
                $"Player {userID} could not take their seat again: {error.Message}",
                LogLevel.Warning
            );
        }
    }

    private async Task Seat(long userID)
    {
        if (rooms.HeldOf(userID) is { } held)
        {
            held.Return(userID);
            return;
        }
        var found = InPlay(userID);
        if (found.Node is { } node && node != roll.Self && !roll.Alive().Contains(node))
        {
            revival.Revive(found.Room);
            if (rooms.HeldOf(userID) is { } revived && revived.ID.Index == found.Room)
                return;
            // Another node came first: the entry now names it, or this node, whose look claimed it first.
            found = InPlay(userID);
        }
        if (found.Node == roll.Self)
        {
            await revival.Opened(found.Room).WaitAsync(Patience).ConfigureAwait(false);
            rooms.HeldOf(userID)?.Return(userID);
            return;
        }
        if (found.Inbox is null || rooms.Of(userID)?.ID.Index == found.Room)
            return;
        var host = grains.GetGrain<INodeInbox>(GrainId.Parse(found.Inbox));
        var room = new RemoteRoom(new Identifier(1, found.Room), userID, host, lines, rooms, desertions, self, this);
        rooms.Enter(userID, room);
        try
        {
            // Taking a seat again deserts nothing.
            await host.Room(userID, found.Room, new RoomAct(RoomActKind.Return), self)
                .WaitAsync(Patience)
                .ConfigureAwait(false);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            // The room has died with its node, whose fees the next node to start gives back.
            log.Sparingly(
                "cluster return",
                $"The room of player {userID} is out of reach: {error.Message}",
                LogLevel.Warning
            );
        }
    }

    /// <summary>
    /// The node up that holds the player's room in play, as its entry names it once a survivor has claimed it from the
    /// dead node that held it; a room that none has claimed yet is opened here if its node is dead, and then moves the
    /// player's seat itself. Null until then, and when the room is here.
    /// </summary>
    /// <remarks>Never fails.</remarks>
    public INodeInbox? WhereNow(long userID, long roomIndex)
    {
        try
        {
            var found = InPlay(userID);
            if (found.Room != roomIndex || found.Node is not { } node || node == roll.Self)
                return null;
            if (!roll.Alive().Contains(node))
            {
                revival.Revive(roomIndex);
                found = InPlay(userID);
            }
            return found.Room == roomIndex && found.Node is { } now && now != roll.Self && roll.Alive().Contains(now)
                ? grains.GetGrain<INodeInbox>(GrainId.Parse(found.Inbox!))
                : null;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            log.Sparingly(
                "cluster return",
                $"The room of player {userID} could not be looked for: {error.Message}",
                LogLevel.Warning
            );
            return null;
        }
    }

    /// <summary>The room of the player's match in play, and the node that holds it.</summary>
    private (long Room, string? Node, string? Inbox) InPlay(long userID) =>
        database
            .Query(
                """
                SELECT e.room_id, n.name, n.inbox FROM match_entries e JOIN cluster_nodes n ON n.name = e.node
                WHERE e.user_id = ?1 AND e.result IS NULL AND e.room_id IS NOT NULL
                ORDER BY e.id DESC LIMIT 1
                """,
                row => (row.GetInt64(0), (string?)row.GetString(1), (string?)row.GetString(2)),
                userID
            )
            .FirstOrDefault();
}
