namespace Quelt.Multiplayer.Users.Presence;

/// <summary>Whether a player is there; <c>Activity</c> means busy playing.</summary>
public enum UserStatus : byte
{
    Unknown = 0,
    Offline = 1,
    Away = 2,
    Online = 3,
    Activity = 4,
}
