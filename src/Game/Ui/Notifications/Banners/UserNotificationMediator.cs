using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Events.Banners;

namespace RuzaGame.Ui.Notifications.Banners;

/// <summary>A message that shows a picture from the web, and opens once that has come or failed.</summary>
public sealed class UserNotificationMediator : BaseMessageNotificationMediator
{
    protected override void SetContent() =>
        Ruza.Assets.GetSpriteFromUrl(((UserMessageNotificationData)Data).ImagePath, OnPicLoaded);

    private void OnPicLoaded(Sprite? sprite)
    {
        if (Destroyed)
            return;

        if (sprite is not null)
            IconGroup.Require<Image>().Sprite = sprite;
        PlayAnimation(true);
    }
}
