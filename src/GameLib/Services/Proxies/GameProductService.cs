using Quelt.Multiplayer.Session.Services.Proxies;

namespace Quelt.GameLib.Services.Proxies;

/// <inheritdoc cref="IGameProductService"/>
public sealed class GameProductService : ProductService, IGameProductService;
