using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Layout;
using RuzaContent.Design.Art;

namespace RuzaContent.Design;

public sealed partial class Kit
{
    public static SceneObject Icon(string name, Sprite? sprite, float side = 40) => Picture(name, sprite).Size(side);

    /// <summary>"Icon" before the figure "Value".</summary>
    public static SceneObject Amount(string name, Sprite icon, string value = "0") =>
        Row(name, Icon("Icon", icon, 32), Number("Value", value).Colored(Palette.Gold)).Gap(6);

    /// <summary>A balance in a pill: "Icon", the figure "Value" and, if it is given a name, a plus button.</summary>
    public static SceneObject Counter(string name, Sprite icon, string value = "0", string? plusButton = null)
    {
        var counter = Box(
                name,
                Shape("Pill", Surfaces.Pill, Color.White).Height(36).StretchX(16),
                Icon("Icon", icon, 44).At(Anchor.Left),
                Number("Value", value).Stretch((48, 0, plusButton is null ? 12 : 38, 0))
            )
            .Size(plusButton is null ? 136 : 172, 44);
        return plusButton is null
            ? counter
            : counter.Holding(IconButton(plusButton, Symbols.Plus, Tone.Go, 34).At(Anchor.Right));
    }

    /// <summary>A red count that floats on the top right corner of its parent. Its plain label is "Text".</summary>
    public static SceneObject Badge(string name, string text = "!") =>
        Shape(name, Surfaces.Badge, Color.White)
            .Holding(Number("Text", text).FontSize(TypeSize.Caption))
            .With(new HorizontalLayoutGroup { Padding = (8, 0), ChildAlignment = TextAnchor.MiddleCenter })
            .With(new LayoutElement { MinWidth = 28 })
            .With(new ContentSizeFitter { FitWidth = true })
            .Height(28)
            .At(Anchor.TopRight, 8, 8);

    /// <summary>A word on a coloured capsule, such as "new". Its label is "Text".</summary>
    public static SceneObject Tag(string name, Tone tone, string key = "") =>
        Row(name, ButtonLabel(tone, key).FontSize(TypeSize.Caption)).Pad((14, 0)).Height(28).Ground(Surfaces.Bar(tone));

    /// <summary>Sockets "Star1" and so on, each with a child "Full" that is active if the star is earned.</summary>
    public static SceneObject Stars(string name, int count, int earned = 0, float side = 40) =>
        Row(
                name,
                [
                    .. Enumerable
                        .Range(1, count)
                        .Select(number =>
                            Icon($"Star{number}", Icons.StarEmpty, side)
                                .Holding(
                                    Icon("Full", Icons.Star, side)
                                        .Set<SceneObject>(star => star.Active = number <= earned)
                                )
                        ),
                ]
            )
            .Gap(side / 10);

    /// <summary>Turns while something is awaited.</summary>
    public static SceneObject Spinner(string name = "Spinner", float side = 56) =>
        Icon(name, Surfaces.Spinner, side).Animated(Motions.Turn(1.1f));

    /// <summary>A soft light that floats behind its later siblings.</summary>
    public static SceneObject Glow(string name, Color color, float side) =>
        Icon(name, Surfaces.Glow, side).Colored(color).At(Anchor.Center);

    /// <summary>Slowly turning rays that float behind a prize.</summary>
    public static SceneObject Rays(string name, float side) =>
        Icon(name, Surfaces.Rays, side)
            .Colored(Palette.Gold.WithAlpha(0.7f))
            .At(Anchor.Center)
            .Animated(Motions.Turn(24));
}
