using Quelt.Engine.Scenes;
using Quelt.GameLib.Users;
using RuzaGame.Screens.Avatars.Figures;

namespace RuzaGame.Screens.Shop;

/// <summary>An avatar's figure standing among the widgets of a shop's panel.</summary>
internal static class ShopFigure
{
    /// <summary>Canvas units to a unit of the figure, whose feet are at the parent's origin.</summary>
    public const float Scale = 16;

    /// <summary>The canvas's camera sees only a thin slab, so the figure is pressed flat towards it.</summary>
    private const float Depth = 0.5f;

    /// <summary>Dresses the figure, making it under <paramref name="parent"/> first if there is none yet.</summary>
    public static AvatarView Show(AvatarView? figure, SceneObject parent, TourAvatar look, int badge, string? country)
    {
        if (figure is not { Destroyed: false })
        {
            // The figure's view is built under the parent, so the parent gives it its size.
            parent.Transform.LocalScale = (Scale, Scale, Depth);
            parent.Transform.LocalEulerAngles = (0, 180, 0);
            figure = Ruza.UI.Avatars.CreateAvatarBy(parent);
            figure.RenderLayer = parent.Layer;
        }
        figure.UpdateAvatar(look, badge, country);
        figure.SetRenderLayer(parent.Layer);
        figure.SetShopPose(true);
        return figure;
    }
}
