namespace Quelt.Multiplayer.Users.Friends;

/// <summary>Whether a loaded list replaces the held users or is added to them.</summary>
public enum UpdateAction
{
    Set = 0,
    Merge = 1,
}
