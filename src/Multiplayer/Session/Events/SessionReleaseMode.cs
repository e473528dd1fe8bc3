namespace Quelt.Multiplayer.Session.Events;

/// <summary>Why the server ended a session.</summary>
public enum SessionReleaseMode : byte
{
    Undefined = 0,
    Expired = 1,
    Overridden = 2,
    Owner = 3,
    System = 4,
    ExpiredByInactivity = 5,
}
