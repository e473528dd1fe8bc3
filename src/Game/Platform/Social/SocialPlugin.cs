/*
 * Answers who is related to the owner, from two sources: the platform's friends, which the base
 * class keeps, and the team members held here, which other code feeds in and clears. Changes to
 * either are announced with a RelatedUserStateChangedEvent, queued for the main thread.
 */
using Quelt.Framework.Collections;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Friends;
using Quelt.Multiplayer.Users.Plugins;
using Quelt.Multiplayer.Users.Presence;
using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Users;

namespace RuzaGame.Platform.Social;

/// <summary>Adds team-mates to the platform's friends, and announces when any of them comes or goes.</summary>
public sealed class SocialPlugin : SocialPluginBase<RuzaGameUser, GameFriend>
{
    public const string FRIENDS_LOBBY_SORT = "zkt3.lobby.v1";

    private readonly RelatedUsersCollection<TeamMember> teamMembers = new();

    /// <summary>The registered plugin; null until the framework has prepared its plugins.</summary>
    public static SocialPlugin? Current => PluginsContainer.GetPlugin<SocialPlugin>(PluginNames.PLUGIN_SOCIAL);

    public List<GameFriend> Friends => GetFriends(FRIENDS_LOBBY_SORT) ?? [];

    /// <summary>
    /// A new list on each read, so a caller can change it without touching the collection.
    /// </summary>
    public List<TeamMember> TeamMembers => [.. teamMembers.Users];

    public RelatedUser? FindFriend(long userId) => PlatformFriends.Find(userId);

    public RelatedUser? FindTeamMember(long userId) => teamMembers.Find(userId);

    /// <summary>
    /// Someone who is both a friend and a team-mate is returned as the friend.
    /// </summary>
    public override RelatedUser? FindRelatedUser(long user) => FindFriend(user) ?? FindTeamMember(user);

    public void FeedTeamMembers(Collection<TeamMember>? members) => teamMembers.Feed(members, UpdateAction.Set);

    public void ClearTeamMembers() => teamMembers.Clear();

    /// <summary>
    /// The owner's friends are updated before the announcement, so that listeners already see the
    /// new list.
    /// </summary>
    protected override void OnFriendsModified(long userId, UserState? userState) =>
        MainThread.Enqueue(() =>
        {
            Ruza.Model.Owner.UpdateFriends();
            Announce(userId, userState);
        });

    protected override void OnUserStateChanged(UserStateChangeEventData eventData)
    {
        // The state is updated at once and only the announcement is queued; changes that the
        // collection does not take are not announced.
        if (teamMembers.UpdateState(eventData))
            MainThread.Enqueue(() => Announce(eventData.UserID, eventData.State));
    }

    private static void Announce(long userId, UserState? state) =>
        Ruza.Observer.FireEvent(new RelatedUserStateChangedEvent(userId, state));
}
