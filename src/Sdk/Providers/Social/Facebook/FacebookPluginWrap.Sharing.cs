/*
 * Carries out Graph queries, link shares, app requests, photo uploads and feed posts through the
 * social library. Each method opens a reply for its caller with Begin, checks its input, and makes
 * the library call inside the reply's Try, so an exception becomes an error answer instead of
 * reaching the caller. The library's own answer comes back through Answering and is turned into a
 * result. As a reply sends only its first answer, a late callback after a failure is ignored.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Sdk.Core.Results.Social;
using Quelt.Sdk.Providers.Social.Library;

namespace Quelt.Sdk.Providers.Social.Facebook;

public sealed partial class FacebookPluginWrap
{
    /// <summary>
    /// In characters; a message of exactly this length already draws the warning.
    /// </summary>
    private const int LongRequestMessage = 60;

    public void PerformGraph(
        string query,
        IDictionary<string, string?>? parameters,
        RuntimeCompletionHandler<FacebookSocialGraphResult, SocialProviderErrorTypes>? onCompleted
    )
    {
        // Begin gets only the path: "me/friends?limit=5" is described as "me/friends".
        var reply = Begin(onCompleted, $"query: {query.Split('?')[0]}");
        reply.Try(() => Graph(reply, query, HttpMethod.Get, parameters), $"GraphAPIError query: '{query}'");
    }

    public void PerformShareLink(
        FacebookSocialShareLinkRequestArgs args,
        RuntimeCompletionHandler<FacebookSocialAppRequestResult, SocialProviderErrorTypes>? onCompleted
    )
    {
        var reply = Begin(onCompleted, args.ToString());
        // A null or empty address is answered here, and the library is not called.
        if (args.ContentUrl is not { Length: > 0 } url)
        {
            reply.Fail(SocialProviderErrorTypes.Error, "Content URL is empty!");
            return;
        }

        // The addresses are parsed inside the step, so a malformed one becomes an error answer. A
        // missing photo is passed as null, since an empty text is no valid Uri.
        reply.Try(
            () =>
                Library.ShareLink(
                    new Uri(url),
                    args.ContentTitle,
                    args.ContentDescription,
                    string.IsNullOrEmpty(args.PhotoUrl) ? null : new Uri(args.PhotoUrl),
                    DialogAnswering(reply)
                ),
            $"ShareLinkError contentUrl: {url}"
        );
    }

    public void PerformAppRequest(
        string? title,
        string? message,
        string? directRequestTo,
        string? payload,
        RuntimeCompletionHandler<FacebookSocialAppRequestResult, SocialProviderErrorTypes>? onCompleted
    )
    {
        var reply = Begin(onCompleted, $"title: {title}, message: {message}, payload: {payload}");
        // Only a warning, as the request still goes out. A null message compares as false and
        // passes silently.
        if (message?.Length >= LongRequestMessage)
            Logger.WriteWarning(
                "FacebookPlugin.AppRequest",
                $"The message string the recipient will see is over maximal length {LongRequestMessage} characters (has {message.Length} characters)! Sending to fb anyway.. Message: {message}"
            );

        // "1,2" gives two recipients. Empty text becomes null, because splitting it would give one
        // recipient with an empty name.
        var recipients = string.IsNullOrEmpty(directRequestTo) ? null : directRequestTo.Split(',');
        reply.Try(
            () => Library.AppRequest(message, recipients, payload, title, DialogAnswering(reply)),
            $"AppRequestError message: {message}"
        );
    }

    public void PerformUploadPhoto(
        FacebookSocialUploadPhotoRequestArgs args,
        RuntimeCompletionHandler<FacebookSocialGraphResult, SocialProviderErrorTypes>? onCompleted
    )
    {
        var reply = Begin(onCompleted);
        // The checks run inside the step too, so a library that is missing or throws is also
        // answered as an error. Without an access token the permission test yields null, which
        // counts as not granted.
        reply.Try(
            () =>
            {
                if (args.Screenshot is not { Length: > 0 } picture)
                    reply.Fail(SocialProviderErrorTypes.Error, "Screenshot is empty!");
                else if (
                    Library.CurrentAccessToken?.Permissions.Contains(FacebookSocialProviderSettings.PublishPermission)
                    != true
                )
                    reply.Fail(SocialProviderErrorTypes.Error, "publish_action permission is not grantedy!");
                else
                {
                    // The made-up name can hold a minus sign, as in "photo-42", since the random
                    // number covers negative values.
                    var fileName = args.FileName is { Length: > 0 } given
                        ? given
                        : FormattableString.Invariant($"photo{RandomUtil.NextInt32(int.MinValue, int.MaxValue)}");
                    var form = new Dictionary<string, string?> { ["message"] = args.ContentDescription };
                    // The picture travels as an attachment named "image", beside the form that
                    // holds the description.
                    Graph(reply, "me/photos", HttpMethod.Post, form, new("image", fileName, picture));
                }
            },
            nameof(PerformUploadPhoto)
        );
    }

    public void PerformFeedShareGraph(
        FacebookSocialFeedGraphRequestArgs args,
        RuntimeCompletionHandler<FacebookSocialGraphResult, SocialProviderErrorTypes>? onCompleted
    )
    {
        var reply = Begin(onCompleted);
        var form = new Dictionary<string, string?>
        {
            ["message"] = args.ContentMessage,
            ["link"] = args.ContentLink,
            ["object_attachment"] = args.FbID,
        };
        // The attached object is the one required field; a null message or link stays in the form
        // as a null value.
        if (string.IsNullOrEmpty(args.FbID))
            reply.Fail(SocialProviderErrorTypes.Error, "FbID is empty!");
        else
            reply.Try(() => Graph(reply, "me/feed", HttpMethod.Post, form));
    }

    /// <summary>
    /// Shared by queries, uploads and feed posts. It returns before the answer is known; the reply
    /// succeeds only when the library calls back, with the raw text and the parsed values and
    /// items.
    /// </summary>
    private static void Graph(
        Reply<FacebookSocialGraphResult, SocialProviderErrorTypes> reply,
        string query,
        HttpMethod method,
        IDictionary<string, string?>? form,
        SocialAttachment? attachment = null
    ) =>
        Library.Graph(
            query,
            method,
            form,
            attachment,
            Answering(
                reply,
                answer =>
                    reply.Succeed(new(error: null, cancelled: false, answer.RawResult, answer.Values, answer.Items))
            )
        );

    /// <summary>
    /// Shared by link shares and app requests, whose results also carry the created ID and the
    /// recipients.
    /// </summary>
    private static Action<SocialAnswer> DialogAnswering(
        Reply<FacebookSocialAppRequestResult, SocialProviderErrorTypes> reply
    ) =>
        Answering(
            reply,
            answer => reply.Succeed(new(answer.RawResult, answer.Values, answer.CreatedID, answer.Recipients))
        );
}
