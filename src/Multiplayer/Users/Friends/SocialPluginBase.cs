/*
 * Keeps the friend list in step with the server by way of a dirty flag in PlatformFriends. A
 * log-in or a change event sets the flag and then calls SynchronizeFriends, which sends a request
 * only while the flag is set. The answer arrives in OnGetFriends, which replaces the list and
 * raises OnFriendsModified with id 0. Presence events skip the request: they update the held
 * friend directly and raise the same hook with that friend's id.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Services;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Plugins;
using Quelt.Multiplayer.Users.Presence;

namespace Quelt.Multiplayer.Users.Friends;

/// <summary>Loads the player's friends at each log-in and whenever they change, and follows their presence.</summary>
public class SocialPluginBase<TUser, TUserFriend>
    : Plugin,
        ISocialPlugin<TUserFriend>,
        IPluginRoutedEventConsumerTUser<TUser>
    where TUser : UserModel
    where TUserFriend : UserFriend
{
    public const int VERSION = 123;

    public override string Name => PluginNames.PLUGIN_SOCIAL;
    public override int Version => VERSION;

    protected RelatedUsersCollection<TUserFriend> PlatformFriends { get; } = new();

    public override void OnRegister() { }

    public override void OnPrepare(ApplicationContext context) => RegisterSocialServices(context);

    /// <summary>Friends who are free come first, then those who are playing, then the rest.</summary>
    public virtual List<TUserFriend>? GetFriends(string? keyword)
    {
        var friends = PlatformFriends.Users;
        // With no friends held the result is null rather than an empty list, so callers must test
        // for null.
        if (keyword is null or "" or "other" || friends.Count == 0)
            return null;

        // OrderBy is stable, so friends of equal rank keep their order from the snapshot: Activity
        // A, Online B, Activity C comes out as B, A, C.
        return
        [
            .. friends.OrderBy(friend =>
                friend.StateStatus switch
                {
                    UserStatus.Online => 0,
                    UserStatus.Activity => 1,
                    _ => 2,
                }
            ),
        ];
    }

    public bool IsFriends(long friendID) => PlatformFriends.Find(friendID) is not null;

    public virtual RelatedUser? FindRelatedUser(long user) => PlatformFriends.Find(user);

    public void SynchronizeFriends()
    {
        // Only a non-empty list clears this flag. After an error or an empty answer it stays set,
        // and the next call sends a new request.
        var isDirty = PlatformFriends.Status.HasFlag(FriendsCollectionStatus.PlatformDirty);
        Logger.WriteDebug("SocialPlugin.SynchronizeFriends", $"Synchronize platform: {isDirty}");
        if (!isDirty)
            return;

        using var service = ServiceProvider.Get<IFriendsService>();
        service.GetFriends<TUserFriend>(OnGetFriends);
    }

    public override void FriendsChangedInternal(DateTime dt, FriendsChangedEventData eventData)
    {
        // The flag must be set first; otherwise SynchronizeFriends would find a clean list and
        // return without asking the server.
        PlatformFriends.SetPlatformFriendsDirty();
        SynchronizeFriends();
    }

    public override void UserStateChangeInternal(DateTime dt, UserStateChangeEventData eventData)
    {
        // The held friend gets its new state before the hook runs, so an override that looks the
        // friend up already sees it. Events about strangers skip this hook and reach only
        // OnUserStateChanged.
        if (PlatformFriends.UpdateState(eventData))
            NotifyFriendsModified(eventData.UserID, eventData.State);
        OnUserStateChanged(eventData);
    }

    public virtual void UserChangeInternal(DateTime dt, UserChangeEventData<TUser> eventData) { }

    /// <summary>
    /// Missing args count as a failed connect, because the pattern needs an object whose HasError
    /// is false. The session id is taken from the game context, and is null when there is none.
    /// </summary>
    public virtual void UserConnectedInternal(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<TUser>>? args,
        ConnectionSetup connectionSetup,
        bool newSession
    ) => ReloadAfterConnect(args is { HasError: false }, ContextContainer.GameContext?.SessionID);

    /// <summary>
    /// The pattern reads as "state is (null or Status None)", so success needs no error and either
    /// no state at all or one with status None.
    /// </summary>
    public override void OnUserConnected(
        ConnectionStatus connectionStatus,
        ServiceError? error,
        ConnectState? state,
        string? sessionID,
        NetworkIdentifier? nid,
        ConnectionSetup connectionSetup
    ) => ReloadAfterConnect(error is null && state is null or { Status: ConnectStatusType.None }, sessionID);

    public void NotifyFriendsModified(long userId, UserState? userState) =>
        Guard.Run(
            () => OnFriendsModified(userId, userState),
            "SocialPlugin.OnFriendsModified",
            "Error in OnFriendsModified method!"
        );

    /// <summary>One friend's presence changed, or with id 0 the whole list may have. Called on any thread.</summary>
    protected virtual void OnFriendsModified(long userId, UserState? userState) { }

    /// <summary>Any player's presence changed, friend or not. Not called on the main thread.</summary>
    protected virtual void OnUserStateChanged(UserStateChangeEventData eventData) { }

    private void ReloadAfterConnect(bool succeeded, string? sessionID)
    {
        Logger.WriteDebug("SocialPlugin.UserConnectedInternal", "User connected..loading friends");
        // Marked even when the connect failed or has no session id, so that a later
        // SynchronizeFriends still loads the list.
        PlatformFriends.SetPlatformFriendsDirty();
        if (succeeded && !string.IsNullOrEmpty(sessionID))
            SynchronizeFriends();
    }

    private void OnGetFriends(CompletionArgs<Collection<TUserFriend>> args)
    {
        PlatformFriends.Update(args, UpdateAction.Set);
        Logger.WriteDebug("SocialPlugin.OnGetFriends", RelatedUsersCollection<TUserFriend>.DescribeLoad(args.Result));
        // Raised after a failed load too, when the list is unchanged; id 0 says only that it may
        // have changed.
        NotifyFriendsModified(0, null);
    }
}
