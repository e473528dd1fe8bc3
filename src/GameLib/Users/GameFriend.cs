/*
 * Narrows the multiplayer friend type to the game's own, adding only constructors that pass
 * through.
 */
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Friends;

namespace Quelt.GameLib.Users;

/// <summary>A player's friend.</summary>
public sealed class GameFriend : UserFriend
{
    public GameFriend() { }

    public GameFriend(User user)
        : base(user) { }
}
