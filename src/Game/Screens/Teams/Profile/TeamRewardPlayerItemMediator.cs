/*
 * Fills and keeps current one member row of the weekly team reward. UpdatePlayer sets name, flag,
 * place, picture, wins and presence, then starts the row's delayed entrance. After that the row
 * listens for presence changes and redraws its status when one concerns its member. The member id
 * is shared by the picture, the presence and the profile button, so it must be set before them.
 */
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Users.Presence;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Social;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Profile;

/// <summary>A member's share of the team's wins this week, with his picture and, on the reader's own team, his presence.</summary>
public sealed class TeamRewardPlayerItemMediator : BaseMediator<TeamRewardPlayerView>, IUIPoolableObject
{
    public const string ITEM_MEDIATOR_PATH = "UI/PopUps/TeamProfilePopUp/TeamRewardTab";

    /// <summary>
    /// Filled in OnInit and cleared in DoDestroy; until cleared, the event source can still reach
    /// this row.
    /// </summary>
    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private long userID;
    /// <summary>
    /// Starts false, so the first call for another member's row changes nothing and relies on the
    /// backgrounds as the prefab has them.
    /// </summary>
    private bool isOwner;
    /// <summary>
    /// Remembered from UpdatePlayer so that later presence events follow the same rule as the first
    /// drawing.
    /// </summary>
    private bool showStatus;
    private StaggeredReveal? reveal;

    public RectTransform UIRect => UI.RectTransform;

    RectTransform IUIPoolableObject.UIRectTransform => UIRect;

    /// <param name="firstItemInitialised">When the list began; the row comes in 100 ms per index after.</param>
    /// <param name="showStatus">Whether the team is the reader's own, whose members' presence he is told.</param>
    public void UpdatePlayer(
        TeamMember member,
        DateTime firstItemInitialised,
        int userTeamWinsPositionInTeam,
        int index,
        bool showStatus
    )
    {
        (userID, this.showStatus) = (member.UserID, showStatus);
        FontUtils.SetFontByCharacters(View.PlayerNameText, member.Nick);
        View.CountryFlagImage.Sprite = Ruza.Assets.GetFlagSprite(member.Country.ToLowerInvariant());
        UpdateOwner(member.UserID == Ruza.Model.Owner.UserID);
        View.PlayerPositionText.Text = Places.Of(userTeamWinsPositionInTeam);
        UpdateProfilePic(member.ProfilePicture);
        View.TeamWins.Text = FormatingUtils.Grouped(member.TeamRewardWins);
        // The social plugin is asked only when presence may be shown. With no plugin, or a member
        // it does not know, the status is Unknown.
        var status = showStatus
            ? SocialPlugin.Current?.FindTeamMember(member.UserID)?.StateStatus ?? UserStatus.Unknown
            : UserStatus.Unknown;
        SetRelativeUserOnlineStatus(showStatus, status);
        ShowAfterDelay(firstItemInitialised, index);
    }

    /// <summary>The row starts as another's, so the owner's ground changes only when that changes.</summary>
    public void UpdateOwner(bool isOwner)
    {
        if (isOwner == this.isOwner)
            return;
        this.isOwner = isOwner;
        View.OwnerBackground.SceneObject.Active = isOwner;
        View.ItemBackground.SceneObject.Active = !isOwner;
    }

    /// <summary>
    /// The id is passed as a function, not a value, so it can be read again when the picture
    /// arrives and the row may show another member.
    /// </summary>
    public void UpdateProfilePic(string? profilePic) =>
        MemberRowMarks.ShowPicture(this, View.ProfileImage, profilePic, () => userID);

    /// <summary>Never on the reader's own row.</summary>
    public void SetRelativeUserOnlineStatus(bool showStatus, UserStatus userStatus) =>
        MemberRowMarks.ShowPresence(
            View.StatusGroup,
            View.StatusOnline,
            View.StatusOffline,
            showStatus && userID != Ruza.Model.Owner.UserID,
            userStatus
        );

    /// <summary>
    /// The reveal is made at first use and reused when the row is filled again.
    /// </summary>
    public void ShowAfterDelay(DateTime firstItemInitialised, int index) =>
        (reveal ??= new(this)).Show(View.ItemAnimation, firstItemInitialised, index);

    public void HandleRelatedStateChange(RelatedUserStateChangedEvent e)
    {
        // The event reaches this row whichever user it concerns, so the id picks out its own
        // member. An event without a state is ignored and the last status stays.
        if (!Destroyed && e.RelatedUserId == userID && e.RelatedUserState is { } state)
            SetRelativeUserOnlineStatus(showStatus, state.Status);
    }

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions.Add<RelatedUserStateChangedEvent>(HandleRelatedStateChange);
        AttachButtonListener(View.ItemButton, ButtonClickHandlder);
    }

    protected override void DoDestroy()
    {
        // Unsubscribed before the base class tears the row down, so no presence event reaches a
        // half-destroyed view.
        subscriptions.Clear();
        base.DoDestroy();
    }

    private void ButtonClickHandlder() => Ruza.Observer.FireEvent(new ViewProfileButtonPressedEvent(userID));
}
