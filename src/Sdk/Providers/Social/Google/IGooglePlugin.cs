using Quelt.Framework.Net.Services.Completions;
using Quelt.Sdk.Core.Results.Social;

namespace Quelt.Sdk.Providers.Social.Google;

public interface IGooglePlugin : ISocialNetworkingPlugin<GoogleSocialProviderSettings, GoogleSocialLoginResult>
{
    /// <summary>True when the Android side could set the sign-in up.</summary>
    RuntimeCompletion<bool, SocialProviderErrorTypes> Initialize(GoogleSocialProviderSettings settings);
}
