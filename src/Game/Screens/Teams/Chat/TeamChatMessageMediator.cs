/*
 * Shows a chat message either as a localized key with tokens or as the text the member typed, then
 * the sender's name and picture.
 */
using RuzaGame.Managers.Messages;

namespace RuzaGame.Screens.Teams.Chat;

/// <summary>A member's own words; the same for the player's lines and for everybody else's.</summary>
public sealed class TeamChatMessageMediator : TeamChatSenderMessageMediator<TeamChatMessageView>
{
    public override void ShowMessage(TypedMessage typedMessage)
    {
        base.ShowMessage(typedMessage);
        var text = View.MessageText;
        if (typedMessage.IsMessageLocalizable())
        {
            // Set in both branches, before the text, because a reused item may still carry the
            // other kind's setting.
            text.Localizable = true;
            var data = typedMessage.GetLocalizableData();
            text.SetLocallyTokenizableText(data.Key, data.Tokens);
        }
        else
        {
            text.Localizable = false;
            text.Text = typedMessage.GetMessage() ?? "";
        }
        ShowPlayerInfo(typedMessage.GetFromName(), typedMessage.GetFromAvatarUrl(), typedMessage.MessageData.From);
    }

    protected override void OnInit()
    {
        base.OnInit();
        MoveToTop();
    }
}
