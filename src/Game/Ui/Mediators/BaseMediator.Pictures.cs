using Quelt.Engine.Ui.Drawing;

namespace RuzaGame.Ui.Mediators;

// Pictures that arrive from an address after the view is shown.
public abstract partial class BaseMediator
{
    /// <summary>
    /// Puts the picture at the address on the image once it has arrived, unless the mediator has closed or
    /// <paramref name="stillWanted"/> says that the image shows something else by then. Without a picture the image keeps
    /// the one it has.
    /// </summary>
    protected void ShowPictureFrom(string? url, Image image, Func<bool>? stillWanted = null) =>
        Ruza.Assets.GetSpriteFromUrl(
            url,
            picture =>
            {
                if (picture is not null && !Destroyed && stillWanted?.Invoke() != false)
                    image.Sprite = picture;
            }
        );
}
