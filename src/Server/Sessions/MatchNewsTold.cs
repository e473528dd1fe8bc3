using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;

namespace RuzaServer.Sessions;

/// <summary>
/// The last start or result of a match that a session was given, by its room and id, so that each reaches the game
/// once. A room tells a game that comes back its last one again, as the game may have missed it, while the line that
/// was taking the same message to the node of the game's earlier session may still bring it here, once that node is
/// found gone. Played twice, a result replays the turn; one older than the last would take the match back.
/// </summary>
internal struct MatchNewsTold
{
    private Identifier room;
    private int lastID;

    /// <summary>Notes the message if it is a start or a result not given before; under the session's lock.</summary>
    /// <returns>False for a start or a result of the room that is not newer than the last given.</returns>
    public bool IsNew(RoomMessage message)
    {
        if (message.Type is not (RoomMessageType.MATCH_START or RuzaRoomMessageType.SHOT_RESULT))
            return true;
        if (room.Equals(message.RoomID) && message.ID <= lastID)
            return false;
        (room, lastID) = (message.RoomID, message.ID);
        return true;
    }
}
