namespace Quelt.Multiplayer.Users.Friends;

/// <summary>Gives the player's friends.</summary>
public interface ISocialPlugin<TUserFriend>
{
    /// <summary>The friends in the order that the keyword names, or null when there is nothing to show.</summary>
    List<TUserFriend>? GetFriends(string? keyword);
}
