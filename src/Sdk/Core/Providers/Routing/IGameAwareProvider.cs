using Quelt.Framework.Runtime.Providers;
using Quelt.Multiplayer.Contents.Games;

namespace Quelt.Sdk.Core.Providers.Routing;

/// <summary>A provider that wants the game definition.</summary>
public interface IGameAwareProvider : IProvider
{
    /// <summary>Called on the connecting thread unless the provider requires the main thread. The log-in waits for it.</summary>
    void OnGameReceived(IClientGame? game);
}
