using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Contexts;

namespace Quelt.Sdk.Providers.Social;

/// <summary>Signs the player in with an outside identity.</summary>
public interface ISocialProvider
{
    /// <summary>Refreshes a stored identity and waits for the outcome, so never call it on the main thread.</summary>
    RuntimeCompletion<IConnectionSetup, SocialProviderErrorTypes> UpdateConnectionSetup(
        IConnectionSetup? connectionSetup
    );

    /// <summary>On the main thread. After a success has been reported, the game reconnects under the new identity.</summary>
    void Login(RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted);

    void Logout(RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted);
}
