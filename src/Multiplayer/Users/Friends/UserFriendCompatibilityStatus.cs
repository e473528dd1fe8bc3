namespace Quelt.Multiplayer.Users.Friends;

/// <summary>Whether a friend's client can play with ours.</summary>
public enum UserFriendCompatibilityStatus : byte
{
    Compatible = 0,
    Incompatible = 1,
}
