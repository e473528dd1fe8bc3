using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Rooms;

namespace RuzaServer.Cluster;

/// <summary>
/// A room that another node holds, as this node's player reaches it: each of their own calls is handed to that node,
/// in order, for their own seat alone. What the room says comes back through the player's grain.
/// </summary>
/// <param name="self">This node, to which the room's messages for the player come back.</param>
internal sealed class RemoteRoom(
    Identifier id,
    long userID,
    INodeInbox host,
    PlayerLines lines,
    RoomRegistry rooms,
    INodeInbox self
) : IRoom
{
    private volatile bool isInPlay;

    public Identifier ID => id;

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
        Hand(userID, new RoomAct(RoomActKind.Receive, WireRecords.Write(message)));

    public void Leave(long userID)
    {
        isInPlay = false;
        rooms.Release(userID, this);
        Hand(userID, new RoomAct(RoomActKind.Leave));
    }

    public void LeaveUnlessStarted(long userID) => Hand(userID, new RoomAct(RoomActKind.LeaveUnlessStarted));

    public void SeeCue(long userID, CueUserProduct cue) =>
        Hand(userID, new RoomAct(RoomActKind.SeeCue, WireRecords.Write(cue)));

    private void Hand(long caller, RoomAct act)
    {
        // Nobody reaches another's seat: the registry gives each player their own room alone.
        if (caller == userID)
            lines.Enqueue(userID, () => host.Room(userID, id.Index, act, self));
    }
}
