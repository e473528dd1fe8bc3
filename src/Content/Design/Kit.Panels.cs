using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using RuzaContent.Catalogue;
using RuzaContent.Design.Art;

namespace RuzaContent.Design;

public sealed partial class Kit
{
    /// <summary>From the edge of the screen to what stands along it.</summary>
    public const float Margin = 20;

    public const float TopBarHeight = 76;

    private const string BannerName = "Banner";

    /// <summary>A modal popup: a shade over the whole screen and a <see cref="Window"/> that springs up, as high as its content.</summary>
    public static SceneObject Popup(float width, params ReadOnlySpan<SceneObject> children) =>
        Layer("Popup", Shade(), Window("Window", width, children)).Animated(Motions.OpenPopup).With(new Afterimage());

    /// <summary>A popup of a fixed height, in which a list can take the spare room with <c>FillHeight()</c>.</summary>
    public static SceneObject Popup(float width, float height, params ReadOnlySpan<SceneObject> children) =>
        Popup(width, children).Edit("Window", window => window.Height(height));

    /// <summary>The framed column of a popup. It leaves room for a <see cref="Header"/> among its children.</summary>
    public static SceneObject Window(string name, float width, params ReadOnlySpan<SceneObject> children)
    {
        var window = Column(name, children).Width(width).Gap(20).Ground(Surfaces.Window);
        var hasHeader = window.Transform.FindChild(BannerName) is not null;
        return window
            .Pad((36, hasHeader ? 64 : 36, 36, 32))
            .Set<RectTransform>(rect => rect.AnchoredPosition = (0, hasHeader ? -12 : 0));
    }

    /// <summary>The gold banner that floats over the top edge of a window. The name is that of its label.</summary>
    public static SceneObject Header(string name, string key = "") =>
        Shape(BannerName, Surfaces.Banner, Color.White)
            .Holding(
                Text(name, key, Fonts.Black, 34)
                    .OneLine(18)
                    .Capitals()
                    .Colored(Palette.InkOnGold)
                    .Stretch((20, 0, 20, Lip))
            )
            .Size(400, 68)
            .At(Anchor.Top, 0, 28);

    /// <summary>Darkens the whole screen and stops the pointer.</summary>
    public static SceneObject Shade(string name = "Shade") => HitArea(name).Colored(Palette.Shade).Stretch();

    /// <summary>The dark room behind a screen that hides the scene. It stops the pointer.</summary>
    public static SceneObject Backdrop(string name = "Backdrop") => Layer(name).Ground(Surfaces.Backdrop);

    /// <summary>A row along the top of the screen.</summary>
    public static SceneObject TopBar(string name, params ReadOnlySpan<SceneObject> children) =>
        Row(name, children).Gap(20).Pad((Margin, 0)).Ground(Surfaces.Strip).Dock(Anchor.Top, TopBarHeight);

    /// <summary>A column on a raised ground, as large as its content until it is sized.</summary>
    public static SceneObject Panel(string name, params ReadOnlySpan<SceneObject> children) =>
        Column(name, children).Pad(16).Ground(Surfaces.Panel);

    /// <summary>A lighter column, for one thing of several.</summary>
    public static SceneObject Card(string name, params ReadOnlySpan<SceneObject> children) =>
        Column(name, children).Gap(8).Pad(12).Ground(Surfaces.Card);

    /// <summary>A column on a sunken ground.</summary>
    public static SceneObject Well(string name, params ReadOnlySpan<SceneObject> children) =>
        Column(name, children).Pad(12).Ground(Surfaces.Well);

    /// <summary>A white speech bubble whose "Spike" points down. Its label is "Text".</summary>
    public static SceneObject Bubble(string name, float width, string key = "") =>
        Column(
                name,
                Picture("Spike", Surfaces.BubbleSpike).At(Anchor.BottomLeft, 36, -23),
                Body("Text", key).Colored(Palette.Ink)
            )
            .Pad((22, 18))
            .Width(width)
            .Ground(Surfaces.Bubble);

    /// <summary>A framed square that cuts its content off at rounded corners.</summary>
    public static SceneObject Portrait(string name, float side, params ReadOnlySpan<SceneObject> content) =>
        Box(
                name,
                Shape("Picture", Surfaces.Rounded, Palette.Panel).Stretch(2).Masked().Holding(content),
                Shape("Frame", Surfaces.Frame, Palette.Edge).Stretch()
            )
            .Size(side);

    /// <summary>A fine line across a column.</summary>
    public static SceneObject Divider() => Shape("Divider", Surfaces.Divider, Color.White).Height(2).FillWidth();

    /// <summary>A surface in a colour, stretched to its rectangle. The pointer passes through it.</summary>
    public static SceneObject Shape(string name, Sprite surface, Color color) =>
        Box(name)
            .With(
                new Image
                {
                    Sprite = surface,
                    Color = color,
                    RaycastTarget = false,
                }
            );

    /// <summary>What disabled pictures are drawn with.</summary>
    [Resource("GuiTextures/Materials/SpriteDesaturated")]
    private static Material Desaturated()
    {
        var material = Material.Overlay.Copy();
        (material.Name, material.Desaturation) = ("SpriteDesaturated", 1);
        return material;
    }
}
