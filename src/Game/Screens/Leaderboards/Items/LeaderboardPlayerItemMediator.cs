using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Users.Presence;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Standings;
using RuzaGame.Platform.Social;
using RuzaGame.Ui.Lists;

namespace RuzaGame.Screens.Leaderboards.Items;

/// <summary>A player's row: of a leaderboard, or of a team's members. Pressing it opens the player's profile.</summary>
public sealed class LeaderboardPlayerItemMediator : LeaderboardItemMediatorBase<PlayerPanelView>
{
    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private long userID;
    private bool isDivider;
    private bool showStatus;
    private RectMask? nameGroupMask;

    private static SocialPlugin? SocialPlugin => Platform.Social.SocialPlugin.Current;

    /// <param name="hideTeam">On a team's own board, where every row would name the same team.</param>
    /// <param name="showStatus">Whether to tell friends and team-mates who are on line.</param>
    public void UpdatePlayer(
        PlayerRankings user,
        DateTime firstItemInitialised,
        int index,
        bool hideTeam,
        bool showStatus,
        MedalCategories medalCategory,
        bool showMedal,
        bool tourTrophies
    )
    {
        // Friends and team-mates without a ranking are listed with position 0, and have no points to show.
        View.PointsGroup.Active = user.Position > 0;
        View.TrophyIcon.SetTrophyType(LeaderboardsManager.LeaderboardScope.Players, tourTrophies);

        var status = UserStatus.Unknown;
        if (showStatus)
        {
            var related = hideTeam ? SocialPlugin?.FindTeamMember(user.UserID) : SocialPlugin?.FindFriend(user.UserID);
            status = related?.StateStatus ?? UserStatus.Unknown;
        }

        SetPlayerData(
            user.UserID,
            user.Nick,
            user.Points,
            user.Country,
            hideTeam ? "" : user.TeamName,
            user.ProfilePicture,
            firstItemInitialised,
            index,
            showStatus,
            status
        );
        SetPlayerPosition(user.Position, medalCategory, showMedal);
        SetNameGroupMask(View.MedalParent.Active);
    }

    /// <param name="userRankPositionInTeam">The member's place in the team; 0 keeps the place that the row showed.</param>
    public void UpdatePlayer(
        TeamMember member,
        DateTime firstItemInitialised,
        int userRankPositionInTeam,
        int index,
        bool showStatus,
        MedalCategories medalCategory,
        bool showMedal
    )
    {
        SetPlayerData(
            member.UserID,
            member.Nick,
            member.RankPoints,
            member.Country,
            RoleText(member.TeamRank, member.UserID),
            member.ProfilePicture,
            firstItemInitialised,
            index,
            showStatus,
            UserStatus.Unknown
        );
        if (userRankPositionInTeam > 0)
            SetPlayerPosition(userRankPositionInTeam, medalCategory, showMedal);
    }

    /// <summary>The line between the ranked rows and those without a ranking.</summary>
    public void ShowDivider(DateTime firstItemInitialised, int index)
    {
        View.OwnerBackground.Active = false;
        View.ItemBackground.SceneObject.Active = false;
        View.Content.Active = false;
        View.Divider.Active = true;
        ShowAfterDelay(firstItemInitialised, index);
        isDivider = true;
    }

    public void ShowPlayerTeamRank(TeamMemberRanks playerRank)
    {
        View.TeamNameText.Text = RoleText(playerRank, userID);
        View.TeamNameText.SceneObject.Active = View.TeamNameText.Text.Length > 0;
    }

    public void SetPlayerData(
        long userId,
        string? nick,
        int rankPoints,
        string? country,
        string? teamNameOrRole,
        string? profilePicturePath,
        DateTime firstItemInitialised,
        int index,
        bool showStatus,
        UserStatus playerStatus
    )
    {
        (userID, this.showStatus) = (userId, showStatus);
        var view = View;
        if (isDivider)
        {
            view.ItemBackground.SceneObject.Active = view.Content.Active = true;
            view.OwnerBackground.Active = view.Divider.Active = false;
            isDivider = false;
            ForgetOwnerLook();
        }

        FontUtils.SetFontByCharacters(view.PlayerNameText, nick);
        FontUtils.SetFontByCharacters(view.TeamNameText, teamNameOrRole);
        view.TeamNameText.SceneObject.Active = !string.IsNullOrEmpty(teamNameOrRole);
        view.RankPointsText.Text = FormatingUtils.Grouped(rankPoints);
        view.CountryFlagImage.Sprite = Ruza.Assets.GetFlagSprite(country?.ToLowerInvariant());

        UpdateOwner(userId == Ruza.Model.Owner.UserID);
        UpdateProfilePic(profilePicturePath);
        SetRelativeUserOnlineStatus(showStatus, playerStatus);
        ShowAfterDelay(firstItemInitialised, index);
    }

    public void SetPlayerPosition(int userRankPosition, MedalCategories medalCategory, bool showMedal)
    {
        ShowPosition(userRankPosition);
        UpdateMedal(userRankPosition, medalCategory, false, showMedal);
        UpdateBackGround(userRankPosition, showMedal);
    }

    /// <summary>Cuts the names off while a medal stands beside them.</summary>
    public void SetNameGroupMask(bool showMask)
    {
        if (showMask)
            (nameGroupMask ??= View.NameGroup.AddComponent<RectMask>()).Enabled = true;
        else
            nameGroupMask?.Enabled = false;
    }

    public void UpdateProfilePic(string? profilePic) =>
        MemberRowMarks.ShowPicture(this, View.ProfileImage, profilePic, () => userID);

    /// <summary>Never on the owner's own row.</summary>
    public void SetRelativeUserOnlineStatus(bool showStatus, UserStatus playerStatus) =>
        MemberRowMarks.ShowPresence(
            View.StatusGroup,
            View.StatusOnline,
            View.StatusOffline,
            showStatus && !IsOwnerLook,
            playerStatus
        );

    public void HandleRelatedStateChange(RelatedUserStateChangedEvent e)
    {
        if (!Destroyed && e.RelatedUserId == userID && e.RelatedUserState is { } state)
            SetRelativeUserOnlineStatus(showStatus, state.Status);
    }

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions.Add<RelatedUserStateChangedEvent>(HandleRelatedStateChange);
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        base.DoDestroy();
    }

    protected override void ButtonClickHandlder() => Ruza.Observer.FireEvent(new ViewProfileButtonPressedEvent(userID));

    /// <summary>
    /// Worded as the member is: a row does not know the sex of anybody but the reader, so another member's rank is
    /// given none, which words it as a text's default, and not the reader's, which every text has otherwise.
    /// </summary>
    private static string RoleText(TeamMemberRanks rank, long memberID) =>
        Ruza.Teams.TeamPostToKey(rank) is { Length: > 0 } key
            ? LocalizationUtils.InCapitals(
                Texts.Get(
                    key,
                    new()
                    {
                        [GenderTokens.Gender] =
                            memberID == Ruza.Model.Owner.UserID ? GenderTokens.Of(Ruza.Model.Owner.Gender) : "",
                    }
                )
            )
            : "";
}
