using Quelt.Engine.Textures;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Screens.Teams.Chat;

/// <summary>
/// An entry that shows who sent it: name, picture, and a button to that player's profile. The list hands an item one
/// entry after another, so a picture that arrives for an earlier entry is dropped, and a sender without a picture gets
/// the template's stand-in, not the picture of the sender before.
/// </summary>
public abstract class TeamChatSenderMessageMediator<TView> : TeamChatBaseMessageMediator<TView>
    where TView : TeamChatMessageBaseView, ITeamChatSenderView
{
    private string? requestedAvatarUrl;

    // Taken as the view is built, before any sender's picture replaces it.
    private Sprite? standIn;

    public override void ShowPlayerInfo(string? nick, string? avatarUrl, long userID)
    {
        UserID = userID;
        FontUtils.SetFontByCharacters(View.MessageTitle, nick);
        // The same picture again is left in place, so that showing an entry anew does not flicker.
        if (avatarUrl != requestedAvatarUrl)
            View.PlayerProfilePicture.Sprite = standIn;
        requestedAvatarUrl = avatarUrl;
        ShowPictureFrom(avatarUrl, View.PlayerProfilePicture, stillWanted: () => requestedAvatarUrl == avatarUrl);
        View.ProfileButton.RemoveAllListeners();
        AttachButtonListener(
            View.ProfileButton,
            () => Ruza.Observer.FireEvent(new ViewProfileButtonPressedEvent(userID))
        );
    }

    protected override void OnInit()
    {
        base.OnInit();
        standIn = View.PlayerProfilePicture.Sprite;
    }
}
