using RuzaGame.Managers.Messages;

namespace RuzaGame.Screens.Teams.Chat;

/// <summary>A member's own words; the same for the player's lines and for everybody else's.</summary>
public sealed class TeamChatMessageMediator : TeamChatBaseMessageMediator<TeamChatMessageView>
{
    public override void ShowMessage(TypedMessage typedMessage)
    {
        base.ShowMessage(typedMessage);
        var text = View.MessageText;
        if (typedMessage.IsMessageLocalizable())
        {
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

    public override void ShowPlayerInfo(string? nick, string? avatarUrl, long userID)
    {
        UserID = userID;
        ChatSender.Show(
            this,
            View.MessageTitle,
            View.PlayerProfilePicture,
            View.ProfileButton,
            nick,
            avatarUrl,
            userID
        );
    }

    protected override void OnInit() => MoveToTop();
}
