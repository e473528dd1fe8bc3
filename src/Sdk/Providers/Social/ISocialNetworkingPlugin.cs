using Quelt.Framework.Net.Services.Completions;

namespace Quelt.Sdk.Providers.Social;

/// <summary>The sign-in of one network. Every call answers its handler once, on the main thread.</summary>
public interface ISocialNetworkingPlugin<in TSettings, TResult>
{
    void Initialize(TSettings settings, RuntimeCompletionHandler<TResult, SocialProviderErrorTypes>? onCompleted);

    void OnProviderInit(
        TSettings settings,
        bool isDebugEnabled,
        RuntimeCompletionHandler<TResult, SocialProviderErrorTypes>? onCompleted
    );

    void PerformLogin(TSettings settings, RuntimeCompletionHandler<TResult, SocialProviderErrorTypes>? onCompleted);

    void PerformLogout(TSettings settings, RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted);
}
