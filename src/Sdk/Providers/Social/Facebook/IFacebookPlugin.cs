using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Plugins;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Sdk.Core.Results.Social;

namespace Quelt.Sdk.Providers.Social.Facebook;

/// <summary>The social network's operations, each answering its handler once.</summary>
public interface IFacebookPlugin
    : IPlugin,
        ISocialNetworkingPlugin<FacebookSocialProviderSettings, FacebookSocialLoginResult>
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    /// <summary>Succeeds with a copy that holds the current id and token, or neither if the log-in has lapsed.</summary>
    void RefreshAccessToken(
        NetworkIdentifier nid,
        RuntimeCompletionHandler<NetworkIdentifier, SocialProviderErrorTypes>? onCompleted
    );

    void PerformGraph(
        string query,
        IDictionary<string, string?>? parameters,
        RuntimeCompletionHandler<FacebookSocialGraphResult, SocialProviderErrorTypes>? onCompleted
    );

    void PerformShareLink(
        FacebookSocialShareLinkRequestArgs args,
        RuntimeCompletionHandler<FacebookSocialAppRequestResult, SocialProviderErrorTypes>? onCompleted
    );

    void PerformAppRequest(
        string? title,
        string? message,
        string? directRequestTo,
        string? payload,
        RuntimeCompletionHandler<FacebookSocialAppRequestResult, SocialProviderErrorTypes>? onCompleted
    );

    void PerformActivateApp(RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted);

    void PerformUploadPhoto(
        FacebookSocialUploadPhotoRequestArgs args,
        RuntimeCompletionHandler<FacebookSocialGraphResult, SocialProviderErrorTypes>? onCompleted
    );

    void PerformFeedShareGraph(
        FacebookSocialFeedGraphRequestArgs args,
        RuntimeCompletionHandler<FacebookSocialGraphResult, SocialProviderErrorTypes>? onCompleted
    );
}
