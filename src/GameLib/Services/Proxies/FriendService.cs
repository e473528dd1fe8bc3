using Quelt.Multiplayer.Session.Services.Proxies;

namespace Quelt.GameLib.Services.Proxies;

/// <inheritdoc cref="IGameFriendsService"/>
public sealed class FriendService : FriendsService, IGameFriendsService;
