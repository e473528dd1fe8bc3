using Orleans;
using Orleans.Runtime;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Lobbies;
using RuzaServer.Rooms;

namespace RuzaServer.Cluster.Rooms;

/// <summary>
/// A room that another node holds, as this node's player reaches it: each of their own calls is handed to that node,
/// in order, for their own seat alone. What the room says comes back through the player's grain.
/// </summary>
/// <param name="self">This node, to which the room's messages for the player come back.</param>
/// <param name="returns">Where the room is now, when its node cannot be reached.</param>
internal sealed class RemoteRoom(
    Identifier id,
    long userID,
    INodeInbox host,
    CallLines lines,
    RoomRegistry rooms,
    Desertions desertions,
    INodeInbox self,
    PlayerReturn returns
) : IRoom
{
    /// <summary>How often the room is looked for while its node cannot be reached: each look is a query.</summary>
    private static readonly TimeSpan LookPause = TimeSpan.FromSeconds(1);

    /// <summary>When the room was last looked for, in <see cref="TimeProvider.System"/>'s ticks; on the player's line.</summary>
    private long lookedAt;

    private volatile bool isInPlay;

    /// <summary>The most acts kept for a room whose node has died, so that a flood of them keeps no more.</summary>
    private const int MostStranded = 16;

    /// <summary>The node that holds the room now: another opens it again when this one dies.</summary>
    private volatile INodeInbox current = host;

    /// <summary>
    /// The latest acts that the room's node never took, as it had died: the node that opens the room again takes them
    /// in their order. Guarded by its own lock.
    /// </summary>
    private readonly Queue<RoomAct> stranded = [];

    public Identifier ID => id;

    /// <summary>The search that seated the player here, which its host may yet give up unanswered; null for a room found again.</summary>
    public (long Number, Ticket Ticket)? Seating { get; init; }

    /// <summary>As the room's own messages to the player last said.</summary>
    public bool IsInPlay => isInPlay;

    /// <summary>Takes note of what a message of the room to the player says of its match.</summary>
    public void See(RoomMessage message)
    {
        if (message.Type == RoomMessageType.MATCH_START)
            isInPlay = true;
        else if (message.Type == RoomMessageType.MATCH_END)
            isInPlay = false;
    }

    public void Arrive(long userID) => Hand(userID, new RoomAct(RoomActKind.Arrive));

    public void Receive(long userID, RoomMessage message) =>
        Hand(userID, RoomAct.Carrying(RoomActKind.Receive, message));

    public void Leave(long userID)
    {
        isInPlay = false;
        rooms.Release(userID, this);
        Hand(userID, new RoomAct(RoomActKind.Leave));
    }

    public void LeaveUnlessStarted(long userID) => Hand(userID, new RoomAct(RoomActKind.LeaveUnlessStarted));

    public void SeeCue(long userID, CueUserProduct cue) => Hand(userID, RoomAct.Carrying(RoomActKind.SeeCue, cue));

    /// <summary>
    /// The room is on that node now. What is still on its way to the dead one goes there instead, as each call is tried
    /// again while its node cannot be reached; and the room learns at once where the player's session is.
    /// </summary>
    public void Move(INodeInbox to)
    {
        RoomAct[] taken;
        lock (stranded)
        {
            current = to;
            taken = [.. stranded];
            stranded.Clear();
        }
        Hand(userID, new RoomAct(RoomActKind.Arrive));
        foreach (var act in taken)
            Hand(userID, act);
    }

    private void Hand(long caller, RoomAct act)
    {
        // Nobody reaches another's seat: the registry gives each player their own room alone. A line that refuses it
        // drops the player's session, whose acts the room's node has not taken.
        if (caller == userID)
            lines.TryEnqueue(userID, act.Record?.Length ?? 0, () => Send(act));
    }

    private async Task Send(RoomAct act)
    {
        var host = current;
        try
        {
            if (await host.Room(userID, id.Index, act, self).ConfigureAwait(false))
                desertions.Hear(userID);
        }
        catch (Exception error) when (error is OrleansException or TimeoutException)
        {
            LookAgain(host);
            // Tried again by the player's line, at the node that holds the room by then.
            if (CallLines.IsUnsent(error))
                throw;
            lock (stranded)
            {
                if (current == host)
                {
                    // Its node has died, or will be held to have: the act waits for the node that opens the room.
                    if (stranded.Count == MostStranded)
                        stranded.Dequeue();
                    stranded.Enqueue(act);
                    return;
                }
            }
            await Send(act).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// The survivor that opened the room again tells this node so, but that tell may be lost, as on a node too busy to
    /// take it in time: the match's entry names the room's node too, and a player whose acts cannot reach it would
    /// otherwise neither reach their room nor hear it again.
    /// </summary>
    private void LookAgain(INodeInbox unreached)
    {
        if (lookedAt != 0 && TimeProvider.System.GetElapsedTime(lookedAt) < LookPause)
            return;
        lookedAt = TimeProvider.System.GetTimestamp();
        if (
            returns.WhereNow(userID, id.Index) is { } now
            && now.GetGrainId() != unreached.GetGrainId()
            && current == unreached
        )
            Move(now);
    }
}
