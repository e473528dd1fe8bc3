/*
 * Provides the room manager's calls without any network. Connect only notes the room's ID, and
 * Enqueue puts messages straight into the queue of incoming events, from which they take the same
 * path as those of an online room. CurrentRoom stays null unless a derived class sets it.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Belongings;

namespace Quelt.Multiplayer.Session.Rooms.Managers;

/// <summary>A room without a server: it only queues the messages handed to it, and calls no completion handler.</summary>
public class OfflineRoomManagerModel<TRoom, TRoomUser> : RoomManagerBase<TRoom, TRoomUser>
    where TRoom : RoomModelT<TRoomUser>
    where TRoomUser : User
{
    public override string Name => "RoomManagerOffline";

    /// <summary>
    /// Null is ignored; other messages are queued under their own CreateTime.
    /// </summary>
    public void Enqueue(RoomMessage? message)
    {
        if (message is not null)
            EventDataConsumer.IncomingEvent(message.CreateTime, message);
    }

    /// <summary>
    /// Assigning the ID also calls OnRoomIdChanged; the other arguments are ignored.
    /// </summary>
    public override void Connect(
        Identifier roomID,
        ServerDescriptor? server,
        CustomTable? properties,
        RoomUserRole requiredRole,
        CompletionHandler<TRoom>? handler
    ) => CurrentRoomID = roomID;

    public override void Send(
        RoomMessage message,
        Collection<UserProductChange>? changes,
        CompletionHandler<NullObject>? handler
    ) { }

    /// <summary>
    /// Leaves CurrentRoomID as it is; Reset is what clears it.
    /// </summary>
    public override void Disconnect(CustomTable? properties, CompletionHandler<NullObject>? handler) { }

    public override void Reconnect() { }
}
