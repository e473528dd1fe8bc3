using Quelt.Framework.Collections;
using Quelt.GameLib.Users;
using RuzaServer.Calls;
using RuzaServer.Social;

namespace RuzaServer.Services.Platform;

/// <summary>The players whom one has lately met at a table, and whether they are about.</summary>
[Service("Friends")]
public sealed class FriendsService(Friendships friendships, Presence presence)
{
    public Collection<GameFriend> GetFriends(Call call) => friendships.FriendsOf(call.UserID, presence.StateOf);
}
