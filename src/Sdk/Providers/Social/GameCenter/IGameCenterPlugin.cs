using Quelt.Framework.Net.Services.Completions;
using Quelt.Sdk.Core.Results.Social;

namespace Quelt.Sdk.Providers.Social.GameCenter;

public interface IGameCenterPlugin
    : ISocialNetworkingPlugin<GameCenterSocialProviderSettings, GameCenterSocialLoginResult>
{
    /// <summary>True when Game Center can be used on this device.</summary>
    RuntimeCompletion<bool, SocialProviderErrorTypes> Initialize();
}
