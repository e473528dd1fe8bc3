/*
 * Shows which team the displayed player belongs to and offers the actions the owner may take on
 * that membership. RefreshTeam asks for the team's details, and the answer arrives in SetTeamInfo
 * or, on failure, in SetTeamUnread; both set the team's name and the buttons. displayedTeamID and
 * hasTeam carry the result to the button handlers, which fire events and do not change the team
 * themselves. A UserTeamChangedEvent for the displayed player starts the refresh again.
 */
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using RuzaGame.App.Club;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Platform.Users;
using RuzaGame.Screens.Lobby;
using RuzaGame.Screens.Teams.Invitations;
using RuzaGame.Ui.Dialogs;

namespace RuzaGame.Screens.Profiles.Stats;

// The team line, and what the owner may do about the shown player's place in a team.
public sealed partial class PlayerStatsTabMediator
{
    private readonly Dictionary<string, string> dialogTokens = [];

    /// <summary>
    /// 0 means no team.
    /// </summary>
    private long displayedTeamID;
    private bool hasTeam;
    /// <summary>
    /// Which question the promote button asks. SetTeamInfo chooses it from the member's rank.
    /// </summary>
    private DialogPopUpId promotePopUpId = DialogPopUpId.TeamMemberPromoteToAssistant;

    // The lobby's team button stays locked until the player has come this far; the profile must not open teams sooner.
    private static bool TeamsOpen => Ruza.Onboarding.IsConditionDone(OnboardingManager.OnboardingConditions.Team);

    private Button[] TeamButtons =>
        [
            View.TeamButton,
            View.JoinTeamButton,
            View.CreateTeamButton,
            View.PromoteButton,
            View.DemoteButton,
            View.KickButton,
            View.InviteButton,
        ];

    private void BindTeamButtons()
    {
        AttachButtonListener(View.TeamButton, TeamButtonHandler);
        AttachButtonListener(View.JoinTeamButton, () => Open(ClubMenuState.TeamSearch));
        AttachButtonListener(View.CreateTeamButton, () => Open(ClubMenuState.TeamCreate));
        // The lambda reads promotePopUpId when pressed, so it asks the question for the member now
        // shown and not the one set at binding.
        AttachButtonListener(View.PromoteButton, () => Confirm(promotePopUpId, PromoteButtonHandler));
        AttachButtonListener(View.DemoteButton, () => Confirm(DialogPopUpId.TeamMemberDemote, DemoteButtonHandler));
        AttachButtonListener(View.KickButton, () => Confirm(DialogPopUpId.TeamMemberKick, KickButtonHandler));
        AttachButtonListener(View.InviteButton, InviteButtonHandler);

        static void Open(ClubMenuState menu) => Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(menu));
    }

    /// <summary>
    /// The action runs on confirmation; the dialog also has a cancel button.
    /// </summary>
    private void Confirm(DialogPopUpId dialog, Action confirmed) =>
        Ruza.UI.ShowDialog(dialog, dialogTokens, confirmed, hasCancelButton: true);

    private void HideTeamButtons()
    {
        foreach (var button in TeamButtons)
            button.SceneObject.Active = false;
    }

    private void RefreshTeam()
    {
        // Set before the request, so hasTeam stays true if the details cannot be read and the team
        // button still opens the team.
        hasTeam = displayedTeamID != 0;
        if (hasTeam)
            Ruza.Teams.GetTeamDetail(displayedTeamID, SetTeamInfo, SetTeamUnread);
        else
            SetTeamInfo(null);
    }

    /// <summary>The team could not be read: the player is still in it, as the profile says, only nobody can act on it.</summary>
    private void SetTeamUnread()
    {
        // The answer may come after the tab is gone, when its widgets must not be touched.
        if (Destroyed)
            return;

        HideTeamButtons();
        // The profile carries its own copy of the team's name, which serves here in place of the
        // details.
        FontUtils.SetFontByCharacters(View.TeamName, playerHeavyProfile?.TeamName ?? "");
        View.TeamButton.SceneObject.Active = true;
    }

    private void SetTeamInfo(TeamDetail? detail)
    {
        if (Destroyed)
            return;

        // A team whose member list lacks the player is treated like no team at all: the else
        // branch clears the id and shows the no-team text.
        var member = detail?.MemberDetails.LastOrDefault(member => member.UserID == displayedUserID);
        var (canManage, canDemote) = (false, false);
        if (detail is not null && member is not null)
        {
            (displayedTeamID, hasTeam) = (detail.TeamID, true);
            // The owner can't manage themselves, and must stand above the member in this same
            // team.
            canManage = !isOwner && Ruza.Teams.IsOwnerSuperiorToMember(member, detail.TeamID);
            FontUtils.SetFontByCharacters(View.TeamName, detail.Name);
            View.TeamBadge.SetTeamBadge(detail.SelectedBadgeID, detail.Country, false);
            // A player who uses the team's badge as avatar gets it redrawn here, since badge and
            // country are known only from the details.
            if (playerHeavyProfile is { TourAvatar.Type: TourAvatarTypes.Team } profile)
                SetAvatar(profile, detail.SelectedBadgeID, detail.Country);
            View.TeamPost.Text = Ruza.Teams.TeamPostToKey(member.TeamRank);
            // The rank is the member's, worded as their avatar shows them, and not as the reader's.
            View.TeamPost.SetLocalTokenValue(GenderTokens.Gender, GenderTokens.Of(playerHeavyProfile?.TourAvatar));
            // A plain member has no post worth naming, so the line is hidden.
            View.TeamPost.SceneObject.Active = member.TeamRank != TeamMemberRanks.Member;
            promotePopUpId =
                member.TeamRank == TeamMemberRanks.Assistant
                    ? DialogPopUpId.TeamMemberPromoteToCaptain
                    : DialogPopUpId.TeamMemberPromoteToAssistant;
            // The lowest rank can't be demoted. For a manager, a plain member thus offers promote
            // and kick, while an assistant offers demote as well.
            canDemote = member.TeamRank > TeamMemberRanks.Member;
        }
        else
        {
            (displayedTeamID, hasTeam) = (0, false);
            View.TeamName.Text = RuzaGame.Common.Text.LocalizationUtils.InCapitals(Texts.Get("Common/NoTeam"));
        }

        View.TeamButton.SceneObject.Active = hasTeam;
        // Joining and creating are offered on the owner's own profile only, while they have no
        // team and once onboarding has opened teams. Each button also needs its destination to
        // exist.
        var mayJoin = !hasTeam && isOwner && TeamsOpen;
        View.JoinTeamButton.SceneObject.Active = mayJoin && Destinations.Has(ClubMenuState.TeamSearch);
        View.CreateTeamButton.SceneObject.Active = mayJoin && Destinations.Has(ClubMenuState.TeamCreate);
        View.PromoteButton.SceneObject.Active = canManage;
        View.DemoteButton.SceneObject.Active = canManage && canDemote;
        View.KickButton.SceneObject.Active = canManage;
    }

    /// <summary>The owner may ask a player of another team, or of none, into an open team or one that they help lead.</summary>
    private void ShowInviteButton(TeamDetail? ownerTeam)
    {
        if (Destroyed || ownerTeam is null)
            return;

        // No invitation is offered to somebody already in the owner's team. For a team that is not
        // open, the owner must be superior in it.
        View.InviteButton.SceneObject.Active =
            displayedTeamID != ownerTeam.TeamID && (ownerTeam.Type == TeamTypes.Open || Ruza.Teams.IsOwnerSuperior());
        UpdateInviteInteractable();
    }

    /// <summary>
    /// A player already in InvitedUsers keeps the button visible but can't be invited again through
    /// it.
    /// </summary>
    private void UpdateInviteInteractable() =>
        View.InviteButton.Interactable = !Ruza.Model.ViewData.InvitedUsers.Contains(displayedUserID);

    private void HandleUserTeamChangedEvent(UserTeamChangedEvent e)
    {
        // The event can concern any user; others leave this profile unchanged.
        if (e.UserID != displayedUserID)
            return;
        displayedTeamID = e.TeamID;
        RefreshTeam();
    }

    private void InviteButtonHandler() =>
        Ruza.UI.CreatePopUp<TeamInvitePopUpMediator>().SetInvitedUser(displayedUserID);

    private void TeamButtonHandler()
    {
        // The button is attached once for all states, so the press checks for a team itself.
        if (hasTeam)
            Ruza.Observer.FireEvent(new ViewTeamButtonPressedEvent(displayedTeamID));
    }

    private void PromoteButtonHandler() =>
        Ruza.Observer.FireEvent(new PromoteTeamMemberPressedEvent(displayedUserID, TeamMemberRanks.Captain));

    private void DemoteButtonHandler() => Ruza.Observer.FireEvent(new DemoteTeamMemberPressedEvent(displayedUserID));

    private void KickButtonHandler() => Ruza.Observer.FireEvent(new KickTeamMemberPressedEvent(displayedUserID));
}
