using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Chat;

/// <summary>Shows who sent an entry: name, picture, and a button to that player's profile.</summary>
internal static class ChatSender
{
    /// <param name="stillWanted">False once the item no longer wants the picture, as when it shows another entry.</param>
    public static void Show(
        BaseMediator item,
        Label title,
        Image picture,
        Button profile,
        string? nick,
        string? avatarUrl,
        long userID,
        Func<bool>? stillWanted = null
    )
    {
        FontUtils.SetFontByCharacters(title, nick);
        Ruza.Assets.GetSpriteFromUrl(
            avatarUrl,
            sprite =>
            {
                if (item.Destroyed || stillWanted?.Invoke() == false)
                    return;
                // Without a picture the template's stand-in stays.
                if (sprite is not null)
                    picture.Sprite = sprite;
                item.SetEnable(true);
            }
        );
        profile.RemoveAllListeners();
        item.AttachButtonListener(profile, () => Ruza.Observer.FireEvent(new ViewProfileButtonPressedEvent(userID)));
    }
}
