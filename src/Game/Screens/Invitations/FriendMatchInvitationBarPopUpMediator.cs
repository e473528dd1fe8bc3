/*
 * Shows a bar with a club match invitation and turns the player's choice into an event. OnInit
 * wires the buttons, shows the invitation it was opened with and starts a timer that refuses in
 * the player's place. A newer invitation replaces the shown one in the same bar through
 * SetupInvite, so the handlers read the invitation field at the moment they run. Once a refusal
 * has begun, the leaving routine blocks further answers while the bar slides away.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.GameLib.Stages;
using RuzaGame.Common.Sounds;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Shared;
using RuzaGame.Ui.Notifications;

namespace RuzaGame.Screens.Invitations;

/// <summary>Offers another player's invitation to a club match, and refuses it if no answer comes in time.</summary>
public sealed class FriendMatchInvitationBarPopUpMediator
    : RuzaNotificationBaseMediator<FriendMatchInvitationBarPopUpView>
{
    public const float HIDE_ANIM_SECONDS = 0.7f;

    /// <summary>
    /// Used when the settings give no timeout.
    /// </summary>
    private const float DefaultTimeoutSeconds = 15;
    private const float RefuseLockSeconds = 5;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();

    private ClubMatchNotificationData invitation = null!;
    private SceneObject? stageLogo;

    /// <summary>Runs while the bar slides away after a refusal.</summary>
    private Routine? leaving;

    protected override void PreInit()
    {
        base.PreInit();
        UIParent = Ruza.UI.TopNotificationsParent.OrNull()?.Transform;
    }

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions.Add<NewInviteEvent>(OnNewInvite).Add<InvitationResponceSentEvent>(OnAnswerSent);
        AttachButtonListener(View.AcceptButton, AcceptInvitation);
        AttachButtonListener(View.RefuseButton, RejectInvitation);
        SetupInvite((ClubMatchNotificationData)Data);
        // The timeout takes the same path as the refuse button, so silence also sends a refusal;
        // if the player has already refused, the check of leaving makes it do nothing.
        this.After(
            "FriendMatchInvitationBarPopUpMediator.timeout",
            Ruza.Defs.OrvendaleSettings?.ClubMatchInviteTimeoutSeconds ?? DefaultTimeoutSeconds,
            RejectInvitation
        );
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
    }

    private void SetupInvite(ClubMatchNotificationData shown)
    {
        invitation = shown;
        View.AcceptButton.Interactable = View.RefuseButton.Interactable = true;
        // An invitation without a stage or fee shows 0.
        View.EntryFee.Text = FormatingUtils.Grouped(shown.Stage?.EntryFee?.Amount ?? 0);
        View.TitleText.SetLocalTokenValue("0", FontUtils.Shaped(shown.RelatedUser?.Nick));
        // The picture may arrive after a newer invitation has taken over the bar; the check drops
        // it then, so that the wrong inviter's face is not shown.
        ShowPictureFrom(shown.RelatedUser?.Avatar, View.OwnerImage, stillWanted: () => invitation == shown);

        if (shown.Stage is { Type: StageType.Club } stage)
        {
            // Each club invitation instantiates its own logo, so the previous one is destroyed
            // first or both would stay in the container. The animator is switched off to keep the
            // logo still.
            stageLogo?.Destroy();
            stageLogo = InstantiateChild(Ruza.Assets.GetStageLogo(stage), View.StageLogoContainer);
            stageLogo?.GetComponentInChildren<Animator>()?.Enabled = false;
        }
        Ruza.Sfx.PlaySoundOnCam(SfxType.MenuAndSystem.MatchMakingFound);
    }

    private void OnNewInvite(NewInviteEvent e)
    {
        SetupInvite(new ClubMatchNotificationData(e.RelatedUser, e.InvitationToken, e.Stage));
        View.BarAnimation.SetTrigger(FriendMatchInvitationBarPopUpView.SHOW_ANIM);
    }

    private void AcceptInvitation()
    {
        // The buttons are not disabled during the slide, so a late press has to be ignored here.
        if (leaving is not null)
            return;

        Ruza.Observer.FireEvent(
            new AcceptedInviteButtonPressedEvent(invitation.InvitationToken, invitation.Stage, invitation.RelatedUser)
        );
        // Handlers of the event may already have destroyed the bar, and it must not be hidden
        // again then.
        if (!Destroyed)
            Hide(force: true);
    }

    private void RejectInvitation()
    {
        if (leaving is not null)
            return;

        // Set before the event is fired, so that a handler leading back here, or a second press,
        // cannot refuse twice. The wait of 0.7 seconds leaves time for the hiding animation.
        leaving = StartRoutine(HideAfter(HIDE_ANIM_SECONDS, force: true));
        View.BarAnimation.SetTrigger(FriendMatchInvitationBarPopUpView.HIDE_ANIM);
        Ruza.Observer.FireEvent(new RejectInviteButtonPressedEvent(invitation.InvitationToken));
    }

    private void OnAnswerSent(InvitationResponceSentEvent e)
    {
        // An answer to an earlier invitation must not lock the buttons of the one now shown.
        if (e.Token != invitation.InvitationToken)
            return;

        View.AcceptButton.Interactable = View.RefuseButton.Interactable = false;
        // Only refusing is possible again after 5 seconds, which leaves a way to close the bar;
        // accepting stays locked until SetupInvite shows another invitation.
        this.After(
            "MatchInvitationPopUpMediator.EnableRefuse",
            RefuseLockSeconds,
            () => View.RefuseButton.Interactable = true
        );
    }
}
