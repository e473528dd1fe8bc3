using Quelt.Framework.Collections;
using Quelt.GameLib.Users;
using RuzaServer.Calls;

namespace RuzaServer.Services.Platform;

/// <summary>Friends come from social networks, of which the server knows none.</summary>
[Service("Friends")]
public sealed class FriendsService
{
    public Collection<GameFriend> GetFriends() => [];
}
