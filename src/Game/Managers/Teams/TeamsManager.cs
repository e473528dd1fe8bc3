using Quelt.Framework.Net.Services;
using Quelt.Framework.Serialization.Results;
using Quelt.GameLib;
using Quelt.GameLib.Events;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Services;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Caching;
using RuzaGame.Platform.Social;
using RuzaGame.Platform.Users;

namespace RuzaGame.Managers.Teams;

/// <summary>The owner's place in their team, what is known of other teams, and the requests that change either.</summary>
public sealed partial class TeamsManager
{
    private readonly FreshCache<TeamDetail> teamDetailsCache = new();
    private readonly FreshCache<StringResult> teamCountryCache = new();
    private readonly HashSet<long> pendingJoinRequestCache = [];
    private TeamMember? ownerTeamMemberDetail;

    public TeamsManager()
    {
        Ruza.Observer.AddListener<OwnerLoggedInEvent>(HandleLogInFinished);
        Ruza.Observer.AddListener<LanguageStoredEvent>(ReloadOwnTeam);
    }

    public OwnerTeamSettings OwnerTeamSettings { get; } = new();

    private static RuzaGameUser Owner => Ruza.Model.Owner;

    public void Destroy()
    {
        Ruza.Observer.RemoveListener<OwnerLoggedInEvent>(HandleLogInFinished);
        Ruza.Observer.RemoveListener<LanguageStoredEvent>(ReloadOwnTeam);
    }

    /// <summary>The text key of a rank; empty for a plain member.</summary>
    public string TeamPostToKey(TeamMemberRanks rank) =>
        rank switch
        {
            TeamMemberRanks.Captain => "Common/TeamPostCaptain",
            TeamMemberRanks.Assistant => "Common/TeamPostAssistent",
            _ => "",
        };

    public string TeamTypeToLocKey(TeamTypes type) =>
        type switch
        {
            TeamTypes.OnRequest => "Common/TeamTypeOnRequest",
            TeamTypes.Closed => "Common/TeamTypeClosed",
            _ => "Common/TeamTypeOpen",
        };

    public bool IsOwnerSuperior() => ownerTeamMemberDetail?.TeamRank > TeamMemberRanks.Member;

    public bool IsOwnerTeamCaptain() => ownerTeamMemberDetail?.TeamRank == TeamMemberRanks.Captain;

    public bool IsOwnerSuperiorToMember(TeamMember? player, long playerTeamID) =>
        player?.TeamRank < ownerTeamMemberDetail?.TeamRank && playerTeamID == Owner.TeamID;

    public bool CanOwnerSendJoinRequest(long teamID) => !pendingJoinRequestCache.Contains(teamID);

    /// <summary>From the cache while that is fresh.</summary>
    /// <param name="onCompleteFunc">Given the team, or null for a team that is no more.</param>
    /// <param name="onFailed">
    /// Called instead when the server could not be asked or turned the question away, which says nothing of the team;
    /// without it such a failure is answered with null too, for a caller that only has to go on.
    /// </param>
    public void GetTeamDetail(long teamID, Action<TeamDetail?>? onCompleteFunc, Action? onFailed = null)
    {
        if (teamDetailsCache.GetFresh(teamID) is { } cached)
            onCompleteFunc?.Invoke(cached);
        else
            LoadTeamDetail(teamID, onCompleteFunc, onFailed);
    }

    /// <inheritdoc cref="GetTeamDetail"/>
    public void LoadTeamDetail(long teamID, Action<TeamDetail?>? onCompleteFunc, Action? onFailed = null)
    {
        using var service = ServiceProvider.Get<ITeamService>();
        service.GetTeamDetail(
            teamID,
            reply =>
            {
                if (reply.Error?.Code == GameErrorCodes.TEAM_NOT_FOUND)
                    teamDetailsCache.Remove(teamID);
                else if (reply.HasError)
                {
                    LogError(nameof(LoadTeamDetail), $"Error during obtaining team detail: {reply.Error}");
                    if (onFailed is not null)
                    {
                        onFailed();
                        return;
                    }
                }
                else if (ResultOf(reply, nameof(LoadTeamDetail)) is { } detail)
                    Remember(detail);
                onCompleteFunc?.Invoke(reply.Result);
            }
        );
    }

    /// <summary>Answers with an alpha-3 code, or not at all.</summary>
    public void GetTeamCountry(long teamID, Action<StringResult>? onCompleteFunc)
    {
        var cached = teamDetailsCache.GetFresh(teamID) is { } detail
            ? new StringResult(detail.Country)
            : teamCountryCache.GetFresh(teamID);
        if (cached is null)
            LoadTeamCountry(teamID, onCompleteFunc);
        else
            onCompleteFunc?.Invoke(cached);
    }

    public void LoadTeamCountry(long teamID, Action<StringResult>? onCompleteFunc)
    {
        using var service = ServiceProvider.Get<ITeamService>();
        service.GetTeamCountry(
            teamID,
            reply =>
            {
                if (reply.HasError)
                    LogError(nameof(GetTeamCountry), $"Error: {reply.Error}");
                else if (reply.Result is { } country)
                {
                    teamCountryCache.Store(teamID, country);
                    onCompleteFunc?.Invoke(country);
                }
            }
        );
    }

    /// <summary>Applies the server's word of a change to the owner's team.</summary>
    public void UpdateUserTeam(TeamChangeEventData data)
    {
        var cached = teamDetailsCache.GetOfAnyAge(Owner.TeamID);
        if (data.ChangeFlags == TeamChangeFlags.Accepted)
            OwnerJoinTeam(data.Detail);
        else if (data.ChangeFlags == TeamChangeFlags.Removed)
        {
            cached?.MemberDetails.RemoveAll(member => member.UserID == Owner.UserID);
            OwnerLeaveTeamClearData();
        }
        else if (cached is not null && Apply(data, cached) is { } changed)
        {
            Remember(changed);
            TeamDetailUpdated(changed);
        }
    }

    public void OwnerJoinTeam(TeamDetail? teamDetail)
    {
        if (teamDetail is null)
        {
            LogError(nameof(OwnerJoinTeam), "AcceptJoinRequest finished with null result.");
            return;
        }

        pendingJoinRequestCache.Clear();
        Enter(teamDetail);
        TeamDetailUpdated(teamDetail);
    }

    public void OwnerLeaveTeamClearData()
    {
        ownerTeamMemberDetail = null;
        Owner.LeaveTeam();
        SocialPlugin.Current?.ClearTeamMembers();

        // One who leaves takes off the team's jersey for the national one, as the server has done for the others.
        if (Owner.TourAvatar.Type != TourAvatarTypes.Team)
            return;
        Owner.TourAvatar = new TourAvatar(Owner.TourAvatar.Avatar, TourAvatarTypes.National);
        Ruza.Observer.FireEvent(new AvatarChangedEvent(Owner.TourAvatar));
    }

    /// <summary>Takes the owner's rank and team-mates from a detail, if it is that of their team.</summary>
    public void StoreOwnerDetailFeedTeamMembers(TeamDetail teamDetail)
    {
        if (teamDetail.TeamID != Owner.TeamID)
            return;

        teamCountryCache.Store(teamDetail.TeamID, new StringResult(teamDetail.Country));
        OwnerTeamSettings.TeamBoughtBadges |= teamDetail.BadgeIDs.Count > 0;
        ownerTeamMemberDetail = teamDetail.MemberDetails.FindLast(member => member.UserID == Owner.UserID);
        if (ownerTeamMemberDetail is null)
            return;

        OwnerTeamSettings.OwnerTeamRankPoints = teamDetail.RankPoints;
        Ruza.Leaderboards.InvalidatePlayerLeaderBoardCache(LeaderboardType.Team);
        SocialPlugin.Current?.FeedTeamMembers(teamDetail.MemberDetails);
        Ruza.Observer.FireEvent(new RelatedUserStateChangedEvent(0, null));
    }

    private static TeamDetail? Apply(TeamChangeEventData change, TeamDetail detail)
    {
        if (change.ChangeFlags.HasFlag(TeamChangeFlags.Badge))
        {
            Owner.TeamBadgeID = detail.SelectedBadgeID = change.SelectedBadgeId;
            detail.BadgeIDs = change.BadgeIDs ?? [];
        }
        if (change.ChangeFlags.HasFlag(TeamChangeFlags.Members))
            detail.MemberDetails = change.Members ?? [];
        if (change.ChangeFlags.HasFlag(TeamChangeFlags.Trophies))
            detail.RankPoints = change.Trophies;
        return change.ChangeFlags.HasFlag(TeamChangeFlags.Info) ? change.Detail : detail;
    }

    /// <summary>Takes the owner into a team that they have founded or joined.</summary>
    private void Enter(TeamDetail team)
    {
        // Cached first: those who hear of the owner's new team ask for its detail.
        teamDetailsCache.Store(team.TeamID, team);
        Owner.SetTeam(team);
        StoreOwnerDetailFeedTeamMembers(team);
        Ruza.Model.ViewData.TeamFormData.SetDefaults(Owner);

        // A new member puts on the team's jersey, and its founder is its first member.
        if (Ruza.Defs.Avatars.GetAllItems().Find(avatar => avatar.IsEquipped()) is { } worn)
            Owner.SetGameAvatar(worn, TourAvatarTypes.Team);
    }

    /// <summary>The team's members, as read before the server had the owner's new language, name the owner in the old one.</summary>
    private void ReloadOwnTeam(LanguageStoredEvent e)
    {
        if (Owner.HasTeam() && teamDetailsCache.GetOfAnyAge(Owner.TeamID) is not null)
            LoadTeamDetail(Owner.TeamID, TeamDetailUpdated);
    }

    private void Remember(TeamDetail detail)
    {
        teamDetailsCache.Store(detail.TeamID, detail);
        StoreOwnerDetailFeedTeamMembers(detail);
    }

    private static void TeamDetailUpdated(TeamDetail? detail)
    {
        if (detail is not null)
            Ruza.Observer.FireEvent(new TeamDetailChangedEvent(detail.TeamID, detail));
    }

    private void HandleLogInFinished(OwnerLoggedInEvent e)
    {
        SocialPlugin.Current?.ClearTeamMembers();
        ownerTeamMemberDetail = null;
        OwnerTeamSettings.OwnerTeamRankPoints = 0;
        pendingJoinRequestCache.Clear();
        if (Owner.TeamID != 0)
            LoadTeamDetail(Owner.TeamID, null);
    }
}
