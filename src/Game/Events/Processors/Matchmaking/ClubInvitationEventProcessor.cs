/*
 * Steers friends' match invitations through the club by their message type. A new one is shown
 * full screen or as a bar, and its token is kept as the current one. While a token is held,
 * messages with another token wait, and new invitations also wait while the player is busy. A
 * consumed or cancelled invitation clears the token and its display. An accepted one that the
 * owner sent closes the pop-ups and leads to pre-match, where the opponent search is requested.
 */
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Users.Friends;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame.App.Club;
using RuzaGame.App.Machine;
using RuzaGame.App.PreMatch;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Screens.Invitations;
using RuzaGame.Screens.Lobby;
using RuzaGame.Ui.Notifications;
using static Quelt.Multiplayer.Users.Inbox.MatchInvitationInboxData;

namespace RuzaGame.Events.Processors.Matchmaking;

/// <summary>Shows friends' invitations in the club, one at a time, and starts the match of one that the owner accepts.</summary>
public sealed class ClubInvitationEventProcessor(ClubFsm clubFsm, Fsm appFsm)
    : SingleEventProcessor<InvitationCtrlEvent>
{
    /// <summary>
    /// Token of the invitation on show, null when there is none. Every path that ends an invitation
    /// must clear it, or messages with other tokens go on waiting.
    /// </summary>
    private string? currentInvitationToken;

    /// <summary>
    /// States that a new invitation must not interrupt. They hold back Initiated messages alone, so
    /// a cancellation still gets through.
    /// </summary>
    private bool IsPlayerBusy =>
        clubFsm.State
            is ClubMenuState.LoginInProgress
                or ClubMenuState.NewCueCase
                or ClubMenuState.RankUp
                or ClubMenuState.RankUpReward
                or ClubMenuState.Unlock
                or ClubMenuState.ItemDetail
                or ClubMenuState.RateMyApp
                or ClubMenuState.FacebookPrompt
                or ClubMenuState.Feedback
                or ClubMenuState.LikeDislike
                or ClubMenuState.LimitedEdition
                or ClubMenuState.ServerOffer
                or ClubMenuState.ContextOffer
                or ClubMenuState.Overview
                or ClubMenuState.WaitingForAdReward
                or ClubMenuState.Bundle
                or ClubMenuState.TeamBadgeShop;

    /// <summary>
    /// With token A on show, a new invitation B waits, and so does a cancellation of B, while a
    /// cancellation of A is handled at once and frees the way.
    /// </summary>
    protected override bool MustWait(InvitationCtrlEvent e) =>
        (e.InvitationData.MessageType == InviteMessageType.Initiated && IsPlayerBusy)
        || (currentInvitationToken is not null && currentInvitationToken != e.InvitationData.InvitationToken);

    protected override void ProcessEvent(InvitationCtrlEvent e)
    {
        var invitation = e.InvitationData;
        // The stage may be null for an unknown id; showing an invitation tolerates that, starting
        // a match does not.
        var stage = Ruza.Defs.Stages.GetItemById(invitation.StageID);
        switch (invitation.MessageType)
        {
            case InviteMessageType.Initiated:
                // An invitation without token or sender, or one the owner doesn't allow, is
                // dropped without a display and leaves the current token alone.
                if (
                    Owner.AreClubChallengesAllowed()
                    && invitation.InvitationToken is { } token
                    && e.MessageSender is { } sender
                )
                    Show(sender, token, stage);
                break;
            case InviteMessageType.Accepted:
                // The match starts here on the side that sent the invitation; for another sender
                // the message is used up without effect.
                if (invitation.SenderUserID == Owner.UserID)
                    StartMatch(invitation, stage);
                break;
            case InviteMessageType.Consumed or InviteMessageType.Cancelled:
                currentInvitationToken = null;
                // Either form of display may be up, so the bar is hidden and the invitation screen
                // left, whichever was used.
                Ruza.Notifications.Hide(RuzaNotifications.Type.ClubMatchInvitation, force: true);
                if (clubFsm.State == ClubMenuState.MatchInvite)
                    clubFsm.ChangeState(ClubMenuState.Club);
                break;
            default:
                currentInvitationToken = null;
                break;
        }
    }

    /// <summary>In the club, where friends meet, the invitation takes the screen; elsewhere it drops in as a bar.</summary>
    private void Show(RelatedUser sender, string token, Stage? stage)
    {
        currentInvitationToken = token;
        // MatchInvite is included so that an invitation arriving while that screen is open stays
        // on it. Without a registered destination for the screen the bar is used even in the club.
        if (
            clubFsm.State is ClubMenuState.Club or ClubMenuState.MatchInvite
            && Destinations.Has(ClubMenuState.MatchInvite)
        )
            clubFsm.ChangeState(ClubMenuState.MatchInvite);
        else
            Ruza.Notifications.Show(new ClubMatchNotificationData(sender, token, stage));
        Fire(new NewInviteEvent(sender, token, stage));
    }

    private void StartMatch(MatchInvitationInboxData invitation, Stage? stage)
    {
        // The token is released before the stage is checked, so a failed start does not hold back
        // later invitations.
        currentInvitationToken = null;
        Ruza.UI.CloseModalPopUps();
        Ruza.View.Duelists.SetOwnerEnabled(true);
        // Without a stage there is no table or pre-match to set up, so the player is sent back to
        // the club.
        if (stage is null)
        {
            Logger.WriteWarning("InvitationEventProcessor.ProcessEvent", "Invalid stage id.");
            clubFsm.ChangeState(ClubMenuState.Club);
            return;
        }

        Ruza.View.Table.ShowTableForStage(stage, false);
        // Pre-match is entered before the search is requested, and the invitation goes along so
        // that the search is tied to it.
        appFsm.SwitchState(new PreMatchStateCtrl(stage, PreMatchEntry.InvitedMatch));
        Dispatch(new SearchOpponentRequestCtrlEvent(stage, invitation));
    }
}
