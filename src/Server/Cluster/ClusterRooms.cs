using System.Collections.Concurrent;
using Orleans;
using Orleans.Runtime;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Lobbies;
using RuzaServer.Rooms;
using RuzaServer.Storage;

namespace RuzaServer.Cluster;

/// <summary>
/// The rooms that this node shares with the others: those held here whose players' sessions are on other nodes, and
/// those held elsewhere whose players' sessions are here. Nodes reach each other's rooms straight, by the name that
/// each node leaves in the database, and not through a grain, whose place the cluster must first find: after a node's
/// death that takes as long as its probes, while a player who comes back must find their room at once.
/// </summary>
internal sealed class ClusterRooms(
    RoomRegistry rooms,
    Database database,
    IGrainFactory grains,
    PlayerLines lines,
    Desertions desertions,
    INodeInbox self,
    NodeRoll roll,
    RoomRevival revival,
    RelayNumbers relayNumbers,
    ServerLog log
)
{
    /// <summary>How long a log-in waits for the node of the player's room, which a node that has just died never answers.</summary>
    private static readonly TimeSpan ReturnPatience = TimeSpan.FromSeconds(3);

    /// <summary>The node of the session of each player seated here from another, to which the room's messages go.</summary>
    private readonly ConcurrentDictionary<long, INodeInbox> routes = new();

    /// <summary>Forgets the route of each player seated here from another once their room has closed.</summary>
    public void Start() =>
        rooms.Closed += room =>
        {
            foreach (var userID in room.Humans)
                routes.TryRemove(userID, out _);
        };

    /// <summary>The player whose act this thread runs, and whether they deserted with it.</summary>
    [ThreadStatic]
    private static (long UserID, bool HasDeserted) acting;

    /// <summary>
    /// Tells the node of a player seated here from another that they deserted, as it pairs them: in the answer to the
    /// act that deserted, when it was one, so that the player's next search there knows.
    /// </summary>
    public void TellDeserted(long userID)
    {
        if (acting.UserID == userID)
            acting.HasDeserted = true;
        else if (routes.TryGetValue(userID, out var node))
            lines.Enqueue(userID, () => node.Deserted(userID));
    }

    /// <summary>A player seated in a room here has their session on that node.</summary>
    public void Route(long userID, INodeInbox node) => routes[userID] = node;

    /// <summary>
    /// Whether a player seated here from another node has their session there, with a game heard from within
    /// <paramref name="within"/>: asked of the node that their acts come from. A player with none, as one whose node has
    /// died, is away.
    /// </summary>
    /// <remarks>Never fails.</remarks>
    public async Task<bool> IsAnswering(long userID, TimeSpan within)
    {
        if (!routes.TryGetValue(userID, out var node))
            return false;
        try
        {
            return await node.IsAnswering(userID, within).ConfigureAwait(false);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            return false;
        }
    }

    /// <summary>Sends a room's message to the node of a player seated here from another; false for any other player.</summary>
    public bool TrySend(long userID, RelayedEvent relayed, Func<RelayedEvent, Task> otherwise)
    {
        if (!routes.ContainsKey(userID))
            return false;
        RelayedEvent? marked = null;
        lines.Enqueue(
            userID,
            async () =>
            {
                marked ??= relayNumbers.Mark(relayed, RelayLine.Room);
                if (!routes.TryGetValue(userID, out var node))
                {
                    await otherwise(marked).ConfigureAwait(false);
                    return;
                }
                try
                {
                    await node.Deliver(userID, marked).ConfigureAwait(false);
                }
                catch (OrleansException)
                {
                    // That node has died, or may have told the player before it failed: the player's grain knows
                    // where they came back, if they have, and their node tells them once.
                    routes.TryRemove(new KeyValuePair<long, INodeInbox>(userID, node));
                    await otherwise(marked).ConfigureAwait(false);
                }
            }
        );
        return true;
    }

    /// <inheritdoc cref="INodeInbox.Room"/>
    public Task<bool> Act(long userID, long roomIndex, RoomAct act, INodeInbox from) =>
        HeldHere(userID, roomIndex) is { } room
            ? Task.FromResult(Act(room, userID, act, from))
            : ActOnceOpened(userID, roomIndex, act, from);

    /// <summary>A room claimed here and not yet open takes the act once open, as the player's next acts wait on it.</summary>
    private async Task<bool> ActOnceOpened(long userID, long roomIndex, RoomAct act, INodeInbox from)
    {
        await revival.Opened(roomIndex).WaitAsync(ReturnPatience).ConfigureAwait(false);
        return HeldHere(userID, roomIndex) is { } room && Act(room, userID, act, from);
    }

    private MatchRoom? HeldHere(long userID, long roomIndex) =>
        rooms.HeldOf(userID) is { } room && room.ID.Index == roomIndex ? room : null;

    /// <returns>Whether the act deserted the pairing.</returns>
    private bool Act(MatchRoom room, long userID, RoomAct act, INodeInbox from)
    {
        Route(userID, from);
        acting = (userID, false);
        try
        {
            Do(room, userID, act);
            return acting.HasDeserted;
        }
        finally
        {
            acting = default;
        }
    }

    private static void Do(MatchRoom room, long userID, RoomAct act)
    {
        switch (act.Kind)
        {
            case RoomActKind.Arrive:
                room.Arrive(userID);
                break;
            case RoomActKind.Receive when act.Carried<RoomMessage>() is { } message:
                room.Receive(userID, message);
                break;
            case RoomActKind.Leave:
                room.Leave(userID);
                break;
            case RoomActKind.LeaveUnlessStarted:
                room.LeaveUnlessStarted(userID);
                break;
            case RoomActKind.SeeCue when act.Carried<CueUserProduct>() is { } cue:
                room.SeeCue(userID, cue);
                break;
            case RoomActKind.Return:
                room.Return(userID);
                break;
        }
    }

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
    /// <remarks>Never fails, and waits at most <see cref="ReturnPatience"/>: the log-in waits for it.</remarks>
    public async Task Return(long userID)
    {
        try
        {
            await Seat(userID).ConfigureAwait(false);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            log.Sparingly("cluster return", $"Player {userID} could not take their seat again: {error.Message}");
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
            await revival.Opened(found.Room).WaitAsync(ReturnPatience).ConfigureAwait(false);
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
                .WaitAsync(ReturnPatience)
                .ConfigureAwait(false);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            // The room has died with its node, whose fees the next node to start gives back.
            log.Sparingly("cluster return", $"The room of player {userID} is out of reach: {error.Message}");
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
            log.Sparingly("cluster return", $"The room of player {userID} could not be looked for: {error.Message}");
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
