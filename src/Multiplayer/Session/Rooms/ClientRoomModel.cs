/*
 * Overrides room operations so that they throw at once and leave the local copy of the room
 * unchanged. Clients act on the room through a room manager instead.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users;

namespace Quelt.Multiplayer.Session.Rooms;

/// <summary>A room as a client holds it; whatever only the room's server can do is refused.</summary>
public class ClientRoomModel<TUser> : RoomModelT<TUser>
    where TUser : User
{
    public override int Enqueue(RoomMessage message) => throw ServerOnly();

    public override void Enqueue(long userID, RoomMessage message) => throw ServerOnly();

    /// <summary>
    /// Throws rather than returning an Error, so a caller that only checks the result does not get
    /// the refusal that way.
    /// </summary>
    public override Error? Connect(RoomUser<TUser> member, CustomTable? properties, RoomUserRole requiredRole) =>
        throw ServerOnly();

    public override Error? ChangeRole(RoomUser<TUser> member, Collection<long> userIDs, RoomUserRole role) =>
        throw ServerOnly();

    public override Error? Disconnect(
        RoomUser<TUser> member,
        RoomLeaveMode leaveMode,
        TimeSpan expiredAfterTime,
        CustomTable? props
    ) => throw ServerOnly();

    /// <summary>
    /// The out parameter needs no value, because the method never returns normally.
    /// </summary>
    public override Error? Save(RoomUser<TUser> member, string? matchID, CustomTable? props, out string? url) =>
        throw ServerOnly();

    /// <summary>
    /// Builds the exception but leaves the throw to the callers, whose bodies can then be a single
    /// throw expression whatever they return.
    /// </summary>
    private static NotImplementedException ServerOnly() =>
        new("Only the room's server can do this; go through the room manager.");
}
