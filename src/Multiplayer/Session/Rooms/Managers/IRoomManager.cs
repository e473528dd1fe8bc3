using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Belongings;

namespace Quelt.Multiplayer.Session.Rooms.Managers;

/// <summary>The client's end of one match room at a time, whatever the room's record class.</summary>
public interface IRoomManager
{
    Identifier CurrentRoomID { get; }

    /// <summary>
    /// Holds a match in play, which the server keeps for the player across a new session, as after the death of the node
    /// that held the last one: the game asks the room where it stands rather than forget it.
    /// </summary>
    bool OutlivesSession { get; }

    void Send(RoomMessage message, Collection<UserProductChange>? changes, CompletionHandler<NullObject>? handler);
    void Disconnect(CustomTable? properties, CompletionHandler<NullObject>? handler);
    void Reconnect();
    void Reset();

    /// <summary>A message arrived whose type nobody has bound.</summary>
    void OnUnregisteredEvent(DateTime time, ISerializable? data, short type);
}
