namespace Quelt.Multiplayer.Session.Rooms;

/// <summary>How a member left a room.</summary>
public enum RoomLeaveMode : byte
{
    None = 0,
    User = 1,
    Disconnect = 2,
    Computer = 3,
    UserReseat = 4,
}
