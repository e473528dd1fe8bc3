using Quelt.Multiplayer.Session.Services;

namespace Quelt.GameLib.Services;

/// <summary>The product calls, under the interface by which the game asks for them.</summary>
public interface IGameProductService : IProductService;
