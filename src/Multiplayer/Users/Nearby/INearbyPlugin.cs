using Quelt.Framework.Net.Services.Completions;

namespace Quelt.Multiplayer.Users.Nearby;

/// <summary>Finds an opponent among the devices nearby.</summary>
public interface INearbyPlugin
{
    void FindOpponent(
        NearbyEventData advertisedData,
        RuntimeCompletionHandler<NearbyStateArgs, NearbyPluginErrorTypes>? callback
    );
}
