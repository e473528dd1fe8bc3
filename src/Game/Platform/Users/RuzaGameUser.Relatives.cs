/*
 * Answers who the player's friends and team-mates are, and changes the player's team. The lookups
 * and counts read the lists of SocialPlugin.Current at each call and keep no copy here. Without a
 * plugin the lists are empty, so lookups give null or false. SetTeam alone writes the team fields,
 * and LeaveTeam goes through it with null.
 */
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Social;

namespace RuzaGame.Platform.Users;

// Friends and team-mates.
public sealed partial class RuzaGameUser
{
    public List<GameFriend> Friends => SocialPlugin.Current?.Friends ?? [];

    private static List<TeamMember> TeamMembers => SocialPlugin.Current?.TeamMembers ?? [];

    public void UpdateFriends() =>
        Ruza.Observer.FireEvent(
            new FriendsUpdatedEvent(SocialPlugin.Current?.GetFriends(SocialPlugin.FRIENDS_LOBBY_SORT))
        );

    public bool IsFriendWith(long friendId) => SocialPlugin.Current?.IsFriends(friendId) ?? false;

    public bool IsTeammateWith(long userId) => GetTeamMember(userId) is not null;

    public GameFriend? GetFriend(long userID) => Friends.Find(friend => friend.UserID == userID);

    public TeamMember? GetTeamMember(long userID) => TeamMembers.Find(member => member.UserID == userID);

    public RelativePlayersStatus OnlineFriendsCount() => RelativePlayersStatus.Of(Friends);

    /// <summary>The player never counts as online, but belongs to the total unless friends are left out.</summary>
    public RelativePlayersStatus OnlineTeamMembersCount(bool excludeFriends)
    {
        var team = TeamMembers;
        var others = RelativePlayersStatus.Of(
            team.FindAll(member => member.UserID != UserID && !(excludeFriends && IsFriendWith(member.UserID)))
        );
        // In a team of five, the player among them, the filter passes on at most four, so the
        // total is put back to five here.
        return excludeFriends ? others : others with { TotalCount = team.Count };
    }

    /// <summary>Friends and team-mates together, each counted once.</summary>
    public RelativePlayersStatus OnlineRelatives() =>
        OnlineFriendsCount() + OnlineTeamMembersCount(excludeFriends: true);

    public void SetTeam(Team? team)
    {
        // The fields are set before the event fires, because its listeners, such as
        // DuelistsMediator, read them from the owner to redress the figure.
        TeamID = team?.TeamID ?? 0;
        TeamName = team?.Name ?? "";
        // Without a team the old badge number stays; a TeamID of 0 already keeps AvatarsManager
        // from showing it.
        TeamBadgeID = team?.SelectedBadgeID ?? TeamBadgeID;
        Ruza.Users.InvalidateUserHeavyProfile(UserID);
        Ruza.Observer.FireEvent(new UserTeamChangedEvent(UserID, TeamID));
    }

    public void LeaveTeam() => SetTeam(null);
}
