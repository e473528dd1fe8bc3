/*
 * Fills a chat entry from a localizable message: its key and tokens give the text, its category
 * the colour, and ShowPlayerInfo adds the sender and stores UserID. AcceptRequest and DenyRequest
 * answer for that UserID. TeamChatTabMediator calls ShowControls and then ShowMessage for each
 * message an item takes on.
 */
using Quelt.Engine.Maths;
using RuzaGame.Managers.Messages;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Teams.Chat;

/// <summary>A team's system entry, coloured by its tone; for a join request also the answers of a captain or assistant.</summary>
public sealed class TeamChatRequestMessageMediator : TeamChatSenderMessageMediator<TeamChatSystemMessageView>
{
    public static Color ColorOf(MessageCategory category) =>
        category switch
        {
            MessageCategory.Negative => Colors.ORANGE,
            MessageCategory.Positive => Colors.GREEN,
            _ => Colors.YELLOW,
        };

    public override void ShowMessage(TypedMessage typedMessage)
    {
        base.ShowMessage(typedMessage);
        var text = View.MessageText;
        text.Localizable = true;
        var data = typedMessage.GetLocalizableData();
        text.Color = ColorOf(data.MessageCategory);
        text.SetLocallyTokenizableText(data.Key, data.Tokens);
        ShowPlayerInfo(typedMessage.GetFromName(), typedMessage.GetFromAvatarUrl(), typedMessage.MessageData.From);
        // The item may have answered an earlier request, which left its buttons locked and its
        // loader showing.
        EnableControls(true);
    }

    public override void ShowControls(bool show)
    {
        // Runs again for each message the item shows; without the removal, one press would send
        // its answer several times.
        View.AcceptButton.RemoveAllListeners();
        View.DeclineButton.RemoveAllListeners();
        AttachButtonListener(View.AcceptButton, AcceptRequest);
        AttachButtonListener(View.DeclineButton, DenyRequest);
        View.AcceptButton.SceneObject.Active = View.DeclineButton.SceneObject.Active = show;
    }

    public void AcceptRequest()
    {
        // Locked before the call, so that a second press cannot send another answer; the next
        // ShowMessage unlocks the buttons.
        EnableControls(false);
        Ruza.Teams.AcceptJoinRequest(UserID);
    }

    public void DenyRequest()
    {
        EnableControls(false);
        Ruza.Teams.DenyJoinRequest(UserID);
    }

    public void EnableControls(bool enable)
    {
        View.ResponseLoader.Active = !enable;
        View.AcceptButton.Interactable = View.DeclineButton.Interactable = enable;
    }

    protected override void OnInit()
    {
        base.OnInit();
        MoveToTop();
    }
}
