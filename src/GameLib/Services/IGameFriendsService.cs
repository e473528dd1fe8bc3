using Quelt.Multiplayer.Session.Services;

namespace Quelt.GameLib.Services;

/// <summary>The friends calls, under an interface of the game's own.</summary>
public interface IGameFriendsService : IFriendsService;
