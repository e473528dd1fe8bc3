namespace Quelt.Multiplayer.Session.Rooms;

/// <summary>What a member of a room is there for.</summary>
public enum RoomUserRole : byte
{
    Spectator = 1,
    Player = 2,
    Manager = 3,
    Computer = 4,
}
