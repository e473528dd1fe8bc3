/*
 * Carries the user who entered as the payload of a room message. RoomManagerBase binds it to
 * CONNECT with its own user class as T, so that the user is read as that class.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Users;

namespace Quelt.Multiplayer.Session.Rooms.Events;

/// <summary>A player entered the room.</summary>
public class ConnectEventData<T> : EmittedEventData, IEventData
    where T : User
{
    public ConnectEventData() { }

    public ConnectEventData(RoomUser<T>? user) => User = user;

    /// <summary>
    /// May be null, so a handler has to check it.
    /// </summary>
    public RoomUser<T>? User { get; set; }

    public override void Serialize(Builder builder) => builder.Write("user", User);

    public override void Deserialize(Parser parser) => User = parser.Read<RoomUser<T>>("user");
}
