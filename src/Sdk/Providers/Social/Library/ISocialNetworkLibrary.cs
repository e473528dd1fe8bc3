using Quelt.Sdk.Providers.Social.Facebook;

namespace Quelt.Sdk.Providers.Social.Library;

/// <summary>What we need of the social network's own library. Its callbacks come on the main thread.</summary>
public interface ISocialNetworkLibrary
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    SocialAccessToken? CurrentAccessToken { get; set; }

    /// <param name="onShownChanged">Told when a dialog hides the game or gives it back.</param>
    void Init(
        FacebookSocialProviderSettings settings,
        string webLocale,
        Action<bool> onShownChanged,
        Action onInitialized
    );

    void ActivateApp();

    void LogIn(IReadOnlyList<string> permissions, bool toPublish, Action<SocialAnswer> onAnswer);

    void LogOut();

    void Graph(
        string query,
        HttpMethod method,
        IDictionary<string, string?>? form,
        SocialAttachment? attachment,
        Action<SocialAnswer> onAnswer
    );

    /// <param name="to">Null lets the player choose.</param>
    void AppRequest(
        string? message,
        IReadOnlyList<string>? to,
        string? data,
        string? title,
        Action<SocialAnswer> onAnswer
    );

    void ShareLink(Uri contentUrl, string? title, string? description, Uri? photoUrl, Action<SocialAnswer> onAnswer);

    /// <summary>The payment dialog of a game that runs in the network's own page.</summary>
    void Pay(string productUrl, string action, int quantity, string requestID, Action<SocialAnswer> onAnswer);
}
