using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Invitations;

namespace RuzaGame.Common.Queries;

/// <summary>Questions about an invitation between friends.</summary>
public static class PlatformFriendInviteArgsExt
{
    /// <summary>The friend at the other end, whichever way the invitation went.</summary>
    public static GameFriend? GetOpponent(this PlatformFriendInviteArgs args)
    {
        var owner = Ruza.Model.Owner;
        var other = args.OriginUser == owner.UserID ? args.InvitedUser : args.OriginUser;
        return owner.Friends.FirstOrDefault(friend => friend.UserID == other);
    }
}
