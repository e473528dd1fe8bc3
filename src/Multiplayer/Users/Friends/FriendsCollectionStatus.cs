namespace Quelt.Multiplayer.Users.Friends;

/// <summary>Which sources of a list of related users need loading again.</summary>
[Flags]
public enum FriendsCollectionStatus
{
    None = 0,
    Synchronized = 1,
    PlatformDirty = 2,
    ExternalDirty = 4,
}
