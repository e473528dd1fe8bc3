/*
 * Sends an invitation with a note and stays open until its result is known. SetInvitedUser must
 * come before the player can confirm, since it stores the id that SendInvite passes on and loads
 * the profile for the question's tokens. SendInvite fires an event and locks the buttons;
 * InviteToTeamResultEvent for the same id then closes the pop-up.
 */
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Teams.Invitations;

/// <summary>Asks whether to invite a player into the team, with a note, and waits for the answer to close.</summary>
public sealed class TeamInvitePopUpMediator : ModalDialogPopUpMediator<TeamInvitePopUpView>
{
    public const int MAX_MESSAGE_LENGTH = 256;
    private const string Ellipsis = "...";

    private readonly Subscriptions subscriptions = new();
    private long invitedUserID;

    public override ModalPopUpSeverity Severity => ModalPopUpSeverity.Low;

    /// <summary>A note that is too long ends in an ellipsis, within the limit.</summary>
    public static string Shortened(string message) =>
        message.Length <= MAX_MESSAGE_LENGTH ? message : message[..(MAX_MESSAGE_LENGTH - Ellipsis.Length)] + Ellipsis;

    public void SetInvitedUser(long userID)
    {
        invitedUserID = userID;
        Ruza.Users.GetUserHeavyProfile(
            userID,
            profile =>
            {
                // The profile arrives by callback, when the pop-up may be gone or already set to
                // another player, whose name must not be overwritten.
                if (Destroyed || userID != invitedUserID)
                    return;
                View.QuestionText.SetLocalTokenValue(GenderTokens.Gender, GenderTokens.Of(profile.TourAvatar));
                View.QuestionText.SetLocalTokenValue("nick", profile.Nick);
            }
        );
    }

    public override void CloseWithDefaultAction() => Destroy();

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.OkButton, SendInvite);
        AttachButtonListener(View.CancelButton, CloseWithDefaultAction);
        View.MessageInput.ValueChanged += InputValueChangedHandler;
        subscriptions.Add<InviteToTeamResultEvent>(HandleInviteToTeamResult);
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
    }

    private void InputValueChangedHandler(string text)
    {
        // A text of 300 characters becomes its first 253 and three dots, 256 in all. If setting
        // the text raises ValueChanged again, the new length passes this check, so it does not
        // repeat.
        if (text.Length > MAX_MESSAGE_LENGTH)
            View.MessageInput.Text = Shortened(text);
    }

    private void SendInvite()
    {
        Ruza.Observer.FireEvent(new InviteToTeamButtonPressedEvent(invitedUserID, View.MessageInput.Text));
        // Keeps a second press from sending the invitation twice while the result is awaited.
        View.OkButton.Interactable = View.CancelButton.Interactable = false;
    }

    private void HandleInviteToTeamResult(InviteToTeamResultEvent e)
    {
        // Results for other players are ignored; for this one the pop-up closes whatever the
        // outcome.
        if (e.UserID == invitedUserID)
            CloseWithDefaultAction();
    }
}
