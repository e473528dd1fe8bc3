using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Design.Art;
using RuzaGame.Ui.Dialogs;

namespace RuzaContent.Design;

public sealed partial class Kit
{
    /// <summary>The lip under a button's face, above which its content is centred.</summary>
    private const float Lip = 3;

    /// <summary>220 by 68. Its label is the direct child "Text".</summary>
    public static SceneObject Button(string name, Tone tone = Tone.Primary, string key = "") =>
        Answering(Face(name, tone, ButtonLabel(tone, key).Stretch((14, 0, 14, Lip))).Size(220, 68), tone);

    /// <summary>150 by 46, for rows and cards.</summary>
    public static SceneObject SmallButton(string name, Tone tone = Tone.Primary, string key = "") =>
        Button(name, tone, key).Size(150, 46).FontSize(18);

    /// <summary>250 by 96, for the one main action of a screen.</summary>
    public static SceneObject BigButton(string name, Tone tone = Tone.Go, string key = "") =>
        Button(name, tone, key).Size(250, 96).FontSize(TypeSize.Title);

    /// <summary>An icon "Icon" before the label "Text".</summary>
    public static SceneObject Button(string name, Tone tone, Sprite icon, string key = "") =>
        Answering(
            Face(
                    name,
                    tone,
                    Row("Content", Icon("Icon", icon, 34), ButtonLabel(tone, key)).Gap(8).Stretch((12, 0, 12, Lip))
                )
                .Size(220, 68),
            tone
        );

    /// <summary>A currency "Icon" before the plain label "Text".</summary>
    public static SceneObject PriceButton(string name, Sprite currency, Tone tone = Tone.Go) =>
        Button(name, tone, currency).Size(170, 56).Plain("0");

    /// <summary>A square with the child "Icon".</summary>
    public static SceneObject IconButton(string name, Sprite icon, Tone tone = Tone.Quiet, float side = 60) =>
        Face(name, tone, Icon("Icon", icon, MathF.Round(side * 0.56f)).At(Anchor.Center, 0, Lip / 2))
            .Size(side)
            .Set<Image>(ground => ground.BorderScale = MathF.Min(1, side / 52));

    /// <summary>Floats on the top right corner of a window.</summary>
    public static SceneObject CloseButton(string name = "ButtonClose") =>
        IconButton(name, Symbols.Close, Tone.Danger, 48).At(Anchor.TopRight, 14, 14);

    /// <summary>Floats in the top left corner of a screen.</summary>
    public static SceneObject BackButton(string name = "ButtonBack") =>
        IconButton(name, Symbols.Back, Tone.Primary).At(Anchor.TopLeft, Margin, -Margin);

    /// <summary>A tile of 104 by 96 with "Icon" over the label "Text".</summary>
    public static SceneObject MenuButton(string name, Sprite icon, string key = "") =>
        Face(
                name,
                Tone.Quiet,
                Icon("Icon", icon, 50).At(Anchor.Top, 0, -10),
                Strong("Text", key)
                    .FontSize(TypeSize.Caption)
                    .OneLine(12)
                    .At(Anchor.Bottom, 0, 9)
                    .Height(22)
                    .StretchX(5, 5)
            )
            .Size(104, 96);

    /// <summary>A button's face round any content, which dims when the button is disabled.</summary>
    public static SceneObject Face(string name, Tone tone, params ReadOnlySpan<SceneObject> content)
    {
        var button = Box(name, content).Ground(Surfaces.Button(tone));
        var dimmed = button.GetComponentsInChildren<Graphic>(includeInactive: true)[1..];
        button.Holding(
            Shape("Highlight", Surfaces.Rounded, Color.White.WithAlpha(0.14f))
                .Stretch((0, 0, 0, Lip))
                .As(out Graphic highlight)
        );
        highlight.Transform.SetAsFirstSibling();
        return button
            .With(new Button())
            .With(
                new SelectableLook
                {
                    Highlight = highlight,
                    DisabledSprite = Surfaces.DisabledButton,
                    Dimmed = dimmed,
                }
            );
    }

    /// <summary>
    /// A labelled button answers a dialog from the keyboard too: it holds the frame, a little outside it, that the
    /// dialog shows while the keyboard's focus is on it. A green or gold one is what its dialog is there for.
    /// </summary>
    private static SceneObject Answering(SceneObject button, Tone tone) =>
        button.Holding(
            Shape(AnswerFrame.ObjectName, Surfaces.Frame, Palette.Gold)
                .Stretch(-7)
                .With(new AnswerFrame { Preferred = tone is Tone.Go or Tone.Reward })
                .Hidden()
        );

    private static SceneObject ButtonLabel(Tone tone, string key)
    {
        var label = Text("Text", key, Fonts.Black, TypeSize.Button).OneLine(12).Capitals();
        return tone == Tone.Reward ? label.Colored(Palette.InkOnGold) : label.Shadowed();
    }
}
