namespace Quelt.GameLib.Services.Proxies;

/// <inheritdoc cref="IGameFriendsService"/>
public sealed class FriendService : FriendsService, IGameFriendsService;
