/*
 * Carries a user's ID, status and role as the payload of a room message. RoomManagerBase binds it
 * to USER_ROLE_CHANGED and passes it to OnMessageUserRoleChanged on the main thread.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Dispatch;

namespace Quelt.Multiplayer.Session.Rooms.Events;

/// <summary>A player's role in the room changed.</summary>
public class ChangedEventData : EmittedEventData, IEventData
{
    public ChangedEventData() { }

    public ChangedEventData(long userID, RoomUserStatus status, RoomUserRole role)
    {
        UserID = userID;
        Status = status;
        Role = role;
    }

    public long UserID { get; set; }
    public RoomUserStatus Status { get; set; }
    public RoomUserRole Role { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("userID", UserID);
        builder.Write("status", Status);
        builder.Write("role", Role);
    }

    /// <summary>
    /// Follows the order of Serialize, and reads each enum as the type of its property; a field
    /// added to one method must be added to the other.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        UserID = parser.ReadInt64("userID");
        Status = parser.ReadEnum<RoomUserStatus>("status");
        Role = parser.ReadEnum<RoomUserRole>("role");
    }
}
