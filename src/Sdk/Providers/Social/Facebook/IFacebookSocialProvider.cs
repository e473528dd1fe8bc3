using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Multiplayer.Users.Friends;
using Quelt.Sdk.Core.Results.Social;

namespace Quelt.Sdk.Providers.Social.Facebook;

/// <summary>Log-in, invitations and sharing through the social network.</summary>
public interface IFacebookSocialProvider : ISocialProvider
{
    string AppID { get; }

    bool IsPluginInitialized { get; }

    bool IsPluginLoggedIn { get; }

    /// <param name="directRequestTo">Recipients' ids between commas; with none the player picks them.</param>
    void AppRequest(
        string? title,
        string? message,
        string? directRequestTo,
        string? payload,
        RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted
    );

    void GetFriends(RuntimeCompletionHandler<Collection<UserFriend>, SocialProviderErrorTypes>? onCompleted);

    void GraphAPI(
        string endpoint,
        IDictionary<string, string?>? parameters,
        RuntimeCompletionHandler<FacebookSocialGraphResult, SocialProviderErrorTypes>? onCompleted
    );

    void ShareLink(
        FacebookSocialShareLinkRequestArgs args,
        RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted
    );

    /// <summary>Uploads the picture and posts it to the player's feed.</summary>
    void UploadPhoto(
        FacebookSocialUploadPhotoRequestArgs args,
        RuntimeCompletionHandler<FacebookSocialGraphResult, SocialProviderErrorTypes>? onCompleted
    );
}
