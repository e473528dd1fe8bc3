/*
 * Adds to the room manager the members that depend on the room's record class, so that code which
 * only sends or leaves can use IRoomManager without type parameters.
 */
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users;

namespace Quelt.Multiplayer.Session.Rooms.Managers;

/// <summary>A room manager that knows the room's record class.</summary>
public interface IRoomManagerX<TRoom, TRoomUser> : IRoomManager
    where TRoom : RoomModelT<TRoomUser>
    where TRoomUser : User
{
    /// <summary>
    /// May still be null while CurrentRoomID already names a room.
    /// </summary>
    TRoom? CurrentRoom { get; }

    void Connect(
        Identifier roomID,
        ServerDescriptor? server,
        CustomTable? properties,
        RoomUserRole requiredRole,
        CompletionHandler<TRoom>? handler
    );
}
