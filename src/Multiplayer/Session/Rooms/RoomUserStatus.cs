namespace Quelt.Multiplayer.Session.Rooms;

/// <summary>Whether a member of a room is connected to it.</summary>
public enum RoomUserStatus : byte
{
    None = 0,
    Offline = 1,
    Online = 2,
}
