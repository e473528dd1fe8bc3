/*
 * Reads the Game Center provider's initPluginWithProvider flag, with true as the fallback.
 */
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Social.GameCenter;

public class GameCenterSocialProviderSettings : ProviderSettings
{
    public bool InitPluginWithProvider => GetBoolean("initPluginWithProvider", true);
}
