/*
 * Keeps friendships in a list where new ones go to the end, stamped with the current UTC time.
 * AddFriend and RemoveFriend match on the user id alone and report whether they changed anything.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Collections;
using Quelt.Multiplayer.Users.Identities;

namespace Quelt.Multiplayer.Users.Friends;

/// <summary>A player's friendships, oldest first.</summary>
public class UserFriendIDCollection : Collection<UserFriendID>
{
    public UserFriendIDCollection() { }

    public UserFriendIDCollection(int capacity)
        : base(capacity) { }

    public UserFriendIDCollection(IEnumerable<UserFriendID> friends)
        : base(friends) { }

    /// <summary>
    /// Builds a new collection at each read, so changing the result does not change the
    /// friendships.
    /// </summary>
    public Collection<long> IDs => new(this.Select(friend => friend.UserID));

    public bool ContainsFriend(long user) => this.Any(friend => friend.UserID == user);

    /// <returns>False when they are friends already, through whichever network.</returns>
    public bool AddFriend(long user, NetworkType sourceNetwork)
    {
        if (ContainsFriend(user))
            return false;

        Add(new UserFriendID(user, sourceNetwork, Clock.UtcNow));
        return true;
    }

    /// <summary>Ends the friendship on every network, not only the one named.</summary>
    public bool RemoveFriend(long user, NetworkType sourceNetwork)
    {
        var countBefore = Count;
        // Runs backwards because RemoveAt shifts later items down. Removing 5 from ids 7, 5, 5
        // takes index 2, then index 1, and skips none.
        for (var i = Count - 1; i >= 0; i--)
        {
            if (this[i].UserID == user)
                RemoveAt(i);
        }

        return Count < countBefore;
    }

    /// <summary>
    /// Appends to what is held without the duplicate check of AddFriend; a null list adds nothing.
    /// </summary>
    public void Load(Collection<long>? friends)
    {
        foreach (var user in friends ?? [])
            Add(new UserFriendID(user, NetworkType.Unknown, Clock.UtcNow));
    }
}
