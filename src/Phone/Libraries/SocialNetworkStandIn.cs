/*
 * Simulates a social network whose requests are answered through callbacks. A request passes the
 * outcome from Take to Reply, together with the callback and a function that builds the successful
 * answer. Reply posts to FrameLoop, where that function runs just before the callback, so a log-in
 * or initialisation changes state only then. LogOut and ActivateApp have no callback and finish
 * within the call.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Framework.Serialization.Records;
using Quelt.Phone.Scripting;
using Quelt.Sdk.Providers.Social.Facebook;
using Quelt.Sdk.Providers.Social.Library;

namespace Quelt.Phone.Libraries;

/// <summary>A social network with one made-up member. Its dialogs fail until scripted otherwise, so no player is misled.</summary>
public sealed class SocialNetworkStandIn : StandIn, ISocialNetworkLibrary
{
    public SocialNetworkStandIn()
    {
        // Only the dialogs are scripted to fail. Init and Graph keep the default outcome, Succeed.
        foreach (var dialog in new[] { nameof(LogIn), nameof(AppRequest), nameof(ShareLink), nameof(Pay) })
            Script(dialog, Outcome.Fail);
    }

    public string UserID { get; set; } = "1000001";

    /// <summary>The same at every log-in, because the server binds an identity to its first token.</summary>
    public string Token => $"stand-in-token-{UserID}";

    /// <summary>Null for a payment that ends without one.</summary>
    public string? PaymentID { get; set; } = "2000001";

    public CustomList Friends { get; } = [];

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Depends on the token's presence alone; its expiry date is not looked at.
    /// </summary>
    public bool IsLoggedIn => CurrentAccessToken is not null;

    public SocialAccessToken? CurrentAccessToken { get; set; }

    /// <summary>
    /// The callback ignores the answer, so it also runs after Fail or Cancel. IsInitialized tells
    /// the cases apart, as it is set only on success and before the callback.
    /// </summary>
    public void Init(
        FacebookSocialProviderSettings settings,
        string webLocale,
        Action<bool> onShownChanged,
        Action onInitialized
    ) =>
        Reply(
            Take(nameof(Init), settings.AppID),
            _ => onInitialized(),
            () =>
            {
                IsInitialized = true;
                return new();
            }
        );

    public void ActivateApp() => Take(nameof(ActivateApp));

    public void LogIn(IReadOnlyList<string> permissions, bool toPublish, Action<SocialAnswer> onAnswer) =>
        Reply(
            Take(nameof(LogIn), permissions, toPublish),
            onAnswer,
            () =>
            {
                // Runs when the answer is delivered, so UserID and the clock are read then. A
                // failed or cancelled log-in never gets here and leaves an earlier token as it
                // was.
                CurrentAccessToken = new(UserID, Token, Clock.UtcNow.AddDays(60), permissions);
                return new() { AccessToken = CurrentAccessToken };
            }
        );

    public void LogOut()
    {
        Take(nameof(LogOut));
        CurrentAccessToken = null;
    }

    /// <summary>
    /// Chooses the answer by the path before the question mark, so "/me?fields=id" is answered as
    /// "/me". The match is exact, and neither the HTTP method nor the log-in state affects it.
    /// </summary>
    public void Graph(
        string query,
        HttpMethod method,
        IDictionary<string, string?>? form,
        SocialAttachment? attachment,
        Action<SocialAnswer> onAnswer
    ) =>
        Reply(
            Take(nameof(Graph), query, method, form, attachment),
            onAnswer,
            () =>
                query.Split('?')[0] switch
                {
                    "/me" => Answer(new() { ["id"] = UserID, ["name"] = "Test Player" }),
                    "/me/friends" => new() { Items = Friends },
                    _ => Answer(new() { ["id"] = "object" }),
                }
        );

    public void AppRequest(
        string? message,
        IReadOnlyList<string>? to,
        string? data,
        string? title,
        Action<SocialAnswer> onAnswer
    ) =>
        Reply(
            Take(nameof(AppRequest), message, to, data, title),
            onAnswer,
            () => new() { CreatedID = "request", Recipients = to }
        );

    public void ShareLink(
        Uri contentUrl,
        string? title,
        string? description,
        Uri? photoUrl,
        Action<SocialAnswer> onAnswer
    ) =>
        Reply(
            Take(nameof(ShareLink), contentUrl, title, description, photoUrl),
            onAnswer,
            () => new() { CreatedID = "post" }
        );

    /// <summary>
    /// Success with a null PaymentID gives an answer without an error but with an empty table, so a
    /// caller must look for payment_id itself.
    /// </summary>
    public void Pay(string productUrl, string action, int quantity, string requestID, Action<SocialAnswer> onAnswer) =>
        Reply(
            Take(nameof(Pay), productUrl, action, quantity, requestID),
            onAnswer,
            () => Answer(PaymentID is null ? [] : new() { ["payment_id"] = PaymentID })
        );

    private static SocialAnswer Answer(CustomTable values) => new() { RawResult = values.ToString(), Values = values };

    /// <summary>
    /// The outcome is fixed when the request is made, so a new script does not alter an answer
    /// already posted. Only Succeed calls the succeed function, which keeps its side effects out of
    /// the other cases. Throw never arrives here, because Take has already thrown.
    /// </summary>
    private static void Reply(Outcome outcome, Action<SocialAnswer> onAnswer, Func<SocialAnswer> succeed)
    {
        if (outcome == Outcome.Silent)
            return;

        FrameLoop.Post(() =>
            onAnswer(
                outcome switch
                {
                    Outcome.Succeed => succeed(),
                    Outcome.Cancel => new() { Cancelled = true },
                    _ => new() { Error = "The social network is not available on this device." },
                }
            )
        );
    }
}
