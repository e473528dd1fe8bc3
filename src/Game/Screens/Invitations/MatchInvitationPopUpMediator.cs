/*
 * Runs a pop-up that sets the owner against the player who invites them. OnInit fills the owner's
 * side once and wires both buttons; each NewInviteEvent then replaces token, stage and relatedUser
 * and redraws the opponent's side. The buttons decide nothing themselves but fire events built
 * from those fields. The inviter's profile and team detail arrive by callback and are drawn only
 * while token is still the one they were asked for. InvitationResponceSentEvent locks the buttons
 * under the same test.
 */
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui.Typography;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Users.Friends;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Users;
using RuzaGame.Screens.Teams;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Invitations;

/// <summary>
/// An invitation to a club match, the owner facing whoever asks. It answers the invitation that came last, and locks
/// its buttons once an answer is on its way; refusing is possible again after a while.
/// </summary>
public sealed class MatchInvitationPopUpMediator : PopUpMediator<MatchInvitationPopUpView>
{
    private const float RefuseLockSeconds = 5;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    /// <summary>
    /// Identifies the invitation on show. Late profile answers and sent-answer events are compared
    /// with it, so it has to change together with stage and relatedUser.
    /// </summary>
    private string token = "";
    private Stage? stage;
    private RelatedUser? relatedUser;

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions.Add<NewInviteEvent>(HandleNewInvite).Add<InvitationResponceSentEvent>(HandleAnswerSent);

        var view = View;
        var owner = Ruza.Model.Owner;
        view.OwnerTeamBadge.Reset();
        FontUtils.SetFontByCharacters(view.OwnerName, owner.Nick);
        if (owner.HasTeam())
            ShowOwnersTeam(view.OwnerTeamName, view.OwnerTeamBadge, revealBadge: false);
        view.OwnerTrophies.Text = FormatingUtils.Grouped(owner.RankPoints);
        ShowCountry(owner.HomeLocationAlpha3, view.OwnerFlag, view.OwnerCountryCode);
        ShowPictureFrom(owner.Avatar, View.OwnerImage);

        // The lambda reads the three fields when the button is pressed, not when it is attached,
        // so this one listener serves later invitations too.
        AttachButtonListener(
            view.AcceptButton,
            () => Ruza.Observer.FireEvent(new AcceptedInviteButtonPressedEvent(token, stage, relatedUser))
        );
        AttachButtonListener(
            view.RefuseButton,
            () => Ruza.Observer.FireEvent(new RejectInviteButtonPressedEvent(token))
        );
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
    }

    private static void ShowCountry(
        string? alpha3,
        Quelt.Engine.Ui.Drawing.Image flag,
        Quelt.Engine.Ui.Drawing.Label code
    )
    {
        if (string.IsNullOrEmpty(alpha3))
            return;
        flag.Sprite = Ruza.Assets.GetFlagSprite(alpha3.ToLowerInvariant());
        code.Text = LocalizationUtils.CountryCode(alpha3);
    }

    /// <summary>
    /// A team's name is finished text, not a key: both switches go off so that it is neither looked
    /// up nor put in capitals.
    /// </summary>
    private static void Plain(LocalizableText label, string? text)
    {
        (label.Localizable, label.ToUpperCase) = (false, false);
        FontUtils.SetFontByCharacters(label, text);
    }

    /// <summary>
    /// The fields are replaced before anything is requested. ShowInvitersTeam compares its answer
    /// with token, so an answer that came at once would be dropped if token still held the previous
    /// invitation.
    /// </summary>
    private void HandleNewInvite(NewInviteEvent e)
    {
        (token, stage, relatedUser) = (e.InvitationToken, e.Stage, e.RelatedUser);
        var view = View;
        var inviter = e.RelatedUser;
        FontUtils.SetFontByCharacters(view.OpponentName, inviter?.Nick);
        view.OpponentTeamBadge.Reset();
        // A team-mate's team is the owner's own, already in the model, so no profile is requested.
        // Another inviter's has to be fetched, and without an inviter neither branch runs.
        var owner = Ruza.Model.Owner;
        if (owner.HasTeam() && inviter is not null && owner.IsTeammateWith(inviter.UserID))
            ShowOwnersTeam(view.OpponentTeamName, view.OpponentTeamBadge, revealBadge: true);
        else if (inviter is not null)
            ShowInvitersTeam(inviter, e.InvitationToken);

        // An invitation without a stage, or a stage without a fee, shows 0.
        view.EntryFee.Text = FormatingUtils.Grouped(e.Stage?.EntryFee?.Amount ?? 0);
        Ruza.Assets.GetSpriteFromUrl(
            inviter?.Avatar,
            picture =>
            {
                // The picture may arrive after the pop-up has closed, when its widgets must no
                // longer be touched.
                if (Destroyed)
                    return;
                if (picture is not null)
                    View.OpponentImage.Sprite = picture;
                // Triggered outside the null check, so the opponent's side comes in even when no
                // picture could be had.
                View.OpponentGroupAnimation.SetTrigger(MatchInvitationPopUpView.OPPONENT_SHOW_ANIM);
            }
        );
        ShowCountry(inviter?.HomeLocationAlpha3, view.OpponentFlag, view.OpponentCountryCode);

        view.TitleText.SetLocalTokenValue("0", FontUtils.Shaped(inviter?.Nick));
    }

    /// <summary>A team-mate's side shows the team at once; anybody else's waits for their profile.</summary>
    private void ShowOwnersTeam(LocalizableText name, TeamBadge badge, bool revealBadge)
    {
        var owner = Ruza.Model.Owner;
        Plain(name, owner.TeamName);
        // A badge ID other than 0 is enough to draw the badge, so the method returns without a
        // request. With ID 0 the badge is drawn from the team's country, which has to be asked for
        // first.
        if (owner.TeamBadgeID != 0)
        {
            badge.SetTeamBadge(owner.TeamBadgeID, "", false);
            return;
        }

        Ruza.Teams.GetTeamCountry(
            owner.TeamID,
            country =>
            {
                if (Destroyed)
                    return;
                badge.SetTeamBadge(0, country.Value, false);
                if (revealBadge)
                    badge.SceneObject.Active = true;
            }
        );
    }

    /// <summary>
    /// Makes two requests in a row, profile and then team detail, with the invitation's token
    /// captured as shown. If invitation B arrives while A's profile is pending, token is B and
    /// shown is A, so A's answer is dropped. The inner callback repeats the test because the
    /// invitation can also change between the two answers.
    /// </summary>
    private void ShowInvitersTeam(RelatedUser inviter, string shown) =>
        Ruza.Users.GetUserHeavyProfile(
            inviter.UserID,
            profile =>
            {
                if (Destroyed || profile is null || token != shown)
                    return;
                // Without a team the template's words say so.
                if (!string.IsNullOrEmpty(profile.TeamName))
                    Plain(View.OpponentTeamName, profile.TeamName);
                // A TeamID of 0 means no team: no detail is requested and the badge stays as Reset
                // left it.
                if (profile.TeamID != 0)
                    Ruza.Teams.GetTeamDetail(
                        profile.TeamID,
                        detail =>
                        {
                            if (!Destroyed && detail is not null && token == shown)
                                View.OpponentTeamBadge.SetTeamBadge(detail.SelectedBadgeID, detail.Country, false);
                        }
                    );
            }
        );

    private void HandleAnswerSent(InvitationResponceSentEvent e)
    {
        // Answers sent for other invitations must not lock the buttons of this one.
        if (e.Token != token)
            return;

        View.AcceptButton.Interactable = View.RefuseButton.Interactable = false;
        // After RefuseLockSeconds only the refuse button is released; accepting stays locked, so
        // the same invitation is not accepted twice from here.
        WaitFor(
            "MatchInvitationPopUpMediator.EnableRefuse",
            RefuseLockSeconds,
            () =>
            {
                if (!Destroyed)
                    View.RefuseButton.Interactable = true;
            }
        );
    }
}
