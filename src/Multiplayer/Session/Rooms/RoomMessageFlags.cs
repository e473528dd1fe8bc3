namespace Quelt.Multiplayer.Session.Rooms;

/// <summary>How a room message is delivered and kept. A <c>TemporaryNew</c> one is dropped while another is under way.</summary>
[Flags]
public enum RoomMessageFlags : byte
{
    Temporary = 0,
    Persistent = 1,
    RestorePoint = 2,
    ReplayStep = 4,
    Invite = 8,
    TemporaryNew = 16,
}
