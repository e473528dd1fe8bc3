/*
 * Carries who left a room, with the user's status and role and the way of leaving, as the payload
 * of a room message. RoomManagerBase binds it to DISCONNECT and passes it to OnMessageDisconnect
 * on the main thread. The fields are written and read in one fixed order, without version checks.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Dispatch;

namespace Quelt.Multiplayer.Session.Rooms.Events;

/// <summary>A player left the room.</summary>
public class DisconnectEventData : EmittedEventData, IEventData
{
    /// <summary>
    /// Leaves the enums at their zero values and the time span at zero until Deserialize fills them
    /// in.
    /// </summary>
    public DisconnectEventData() { }

    public DisconnectEventData(
        long userID,
        RoomUserStatus status,
        RoomUserRole role,
        RoomLeaveMode leaveMode,
        TimeSpan leaveAfterLastAccess
    )
    {
        UserID = userID;
        Status = status;
        Role = role;
        LeaveMode = leaveMode;
        LeaveAfterLastAccess = leaveAfterLastAccess;
    }

    public long UserID { get; set; }
    public RoomUserStatus Status { get; set; }
    public RoomUserRole Role { get; set; }
    public RoomLeaveMode LeaveMode { get; set; }
    public TimeSpan LeaveAfterLastAccess { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("userID", UserID);
        builder.Write("status", Status);
        builder.Write("role", Role);
        builder.Write("leaveMode", LeaveMode);
        builder.Write("leaveAfterLastAccess", LeaveAfterLastAccess);
    }

    /// <summary>
    /// Mirrors Serialize key by key; a field added, renamed or retyped in one method needs the same
    /// change in the other.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        UserID = parser.ReadInt64("userID");
        Status = parser.ReadEnum<RoomUserStatus>("status");
        Role = parser.ReadEnum<RoomUserRole>("role");
        LeaveMode = parser.ReadEnum<RoomLeaveMode>("leaveMode");
        LeaveAfterLastAccess = parser.ReadTimeSpan("leaveAfterLastAccess");
    }
}
