using Quelt.GameLib.Products;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Rooms;

namespace RuzaServer.Cluster.Rooms;

/// <summary>What players whose sessions are on other nodes do in the rooms held here, as their nodes hand it on.</summary>
internal sealed class HeldRoomActs(RoomRegistry rooms, RoomRevival revival, VisitorRoutes visitors)
{
    /// <summary>The player whose act this thread runs, and whether they deserted with it.</summary>
    [ThreadStatic]
    private static (long UserID, bool HasDeserted) acting;

    /// <inheritdoc cref="INodeInbox.Room"/>
    public Task<bool> Act(long userID, long roomIndex, RoomAct act, INodeInbox from) =>
        HeldHere(userID, roomIndex) is { } room
            ? Task.FromResult(Act(room, userID, act, from))
            : ActOnceOpened(userID, roomIndex, act, from);

    /// <summary>
    /// Tells the node of a player seated here from another that they deserted, as it pairs them: in the answer to the
    /// act that deserted, when it was one, so that the player's next search there knows.
    /// </summary>
    public void TellDeserted(long userID)
    {
        if (acting.UserID == userID)
            acting.HasDeserted = true;
        else
            visitors.TellDeserted(userID);
    }

    /// <summary>A room claimed here and not yet open takes the act once open, as the player's next acts wait on it.</summary>
    private async Task<bool> ActOnceOpened(long userID, long roomIndex, RoomAct act, INodeInbox from)
    {
        await revival.Opened(roomIndex).WaitAsync(PlayerReturn.Patience).ConfigureAwait(false);
        return HeldHere(userID, roomIndex) is { } room && Act(room, userID, act, from);
    }

    private MatchRoom? HeldHere(long userID, long roomIndex) =>
        rooms.HeldOf(userID) is { } room && room.ID.Index == roomIndex ? room : null;

    /// <returns>Whether the act deserted the pairing.</returns>
    private bool Act(MatchRoom room, long userID, RoomAct act, INodeInbox from)
    {
        visitors.Route(userID, from);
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
}
