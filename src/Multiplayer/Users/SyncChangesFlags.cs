namespace Quelt.Multiplayer.Users;

/// <summary>What to refresh along with a change of the user.</summary>
[Flags]
public enum SyncChangesFlags
{
    None = 0,
    SyncFriends = 1,
}
