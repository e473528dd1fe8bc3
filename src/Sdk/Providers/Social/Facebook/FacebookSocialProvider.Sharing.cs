using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Friends;
using Quelt.Sdk.Core.Results.Social;

namespace Quelt.Sdk.Providers.Social.Facebook;

public partial class FacebookSocialProvider
{
    private const string NoGraphResponse = "NoGraphAPIResponse";

    public void AppRequest(
        string? title,
        string? message,
        string? directRequestTo,
        string? payload,
        RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted
    )
    {
        var reply = ReplyTo(onCompleted);
        reply.Try(() => Plugin.PerformAppRequest(title, message, directRequestTo, payload, AfterDialog(reply)));
    }

    public void ShareLink(
        FacebookSocialShareLinkRequestArgs args,
        RuntimeCompletionHandler<VoidResult, SocialProviderErrorTypes>? onCompleted
    )
    {
        var reply = ReplyTo(onCompleted);
        reply.Try(() => Plugin.PerformShareLink(args, AfterDialog(reply)));
    }

    public void GraphAPI(
        string endpoint,
        IDictionary<string, string?>? parameters,
        RuntimeCompletionHandler<FacebookSocialGraphResult, SocialProviderErrorTypes>? onCompleted
    )
    {
        var reply = ReplyTo(onCompleted);
        reply.Try(() =>
            Plugin.PerformGraph(
                endpoint,
                parameters,
                WithResult(reply, (FacebookSocialGraphResult graph) => reply.Succeed(graph))
            )
        );
    }

    public void GetFriends(RuntimeCompletionHandler<Collection<UserFriend>, SocialProviderErrorTypes>? onCompleted)
    {
        var reply = ReplyTo(onCompleted);
        GraphAPI(
            "/me/friends",
            null,
            reply.Then<FacebookSocialGraphResult>(
                graph => reply.Succeed(new((graph?.ResultList ?? []).Select(ToFriend))),
                "Error parsing friend objects!"
            )
        );
    }

    public void UploadPhoto(
        FacebookSocialUploadPhotoRequestArgs args,
        RuntimeCompletionHandler<FacebookSocialGraphResult, SocialProviderErrorTypes>? onCompleted
    )
    {
        var reply = ReplyTo(onCompleted);
        reply.Try(() =>
            Plugin.PerformUploadPhoto(
                args,
                WithResult(reply, (FacebookSocialGraphResult upload) => Post(upload.ResultDictionary))
            )
        );

        void Post(IDictionary<string, object?>? photo)
        {
            if (photo is null || !photo.TryGetValue("id", out var id))
                reply.Fail(SocialProviderErrorTypes.PluginError, "fbid is empty!");
            else
                Plugin.PerformFeedShareGraph(
                    new(args.ContentTitle, args.ContentUrl, id as string),
                    WithResult(reply, (FacebookSocialGraphResult post) => reply.Succeed(post), NoGraphResponse)
                );
        }
    }

    private static UserFriend ToFriend(object? item)
    {
        var friend = item as CustomTable ?? CustomTable.Parse(item?.ToString()) ?? [];
        return new() { Name = friend.GetString("name"), Avatar = friend.GetString("picture") };
    }

    private static RuntimeCompletionHandler<FacebookSocialAppRequestResult, SocialProviderErrorTypes> AfterDialog(
        Reply<VoidResult, SocialProviderErrorTypes> reply
    ) => WithResult(reply, (FacebookSocialAppRequestResult _) => reply.Succeed(VoidResult.Instance));

    private static RuntimeCompletionHandler<TResult, SocialProviderErrorTypes> WithResult<T, TResult>(
        Reply<T, SocialProviderErrorTypes> reply,
        Action<TResult> next,
        string missing = "FB plugin did not return result!"
    ) =>
        reply.Then<TResult>(result =>
        {
            if (result is null)
                reply.Fail(SocialProviderErrorTypes.PluginError, missing);
            else
                next(result);
        });
}
