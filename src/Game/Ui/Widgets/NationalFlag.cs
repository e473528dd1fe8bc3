/*
 * Looks up a flag by lower-cased country code and puts it on the image; a null code keeps the
 * present picture.
 */
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Common;

namespace RuzaGame.Ui.Widgets;

/// <summary>Shows a country's flag on an image.</summary>
public sealed class NationalFlag : QueltComponent
{
    public Image Image { get; set; } = null!;

    public void UpdateFlag(string? alpha3)
    {
        if (alpha3 is not null)
            Image.Sprite = Ruza.Assets.GetFlagSprite(alpha3.ToLowerInvariant());
    }
}
