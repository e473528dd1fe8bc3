using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Design.Art;

namespace RuzaContent.Design;

public sealed partial class Kit
{
    /// <summary>A toggle of 76 by 40 whose knob changes sides.</summary>
    public static SceneObject Switch(string name) =>
        Box(
                name,
                Layer("Off", Picture("Knob", Surfaces.Knob).Size(32).At(Anchor.Left, 4)).As(out SceneObject off),
                Shape("On", Surfaces.Bar(Tone.Go), Color.White)
                    .Stretch()
                    .Holding(Picture("Knob", Surfaces.Knob).Size(32).At(Anchor.Right, -4))
                    .Hidden()
                    .As(out SceneObject on)
            )
            .Size(76, 40)
            .Ground(Surfaces.Pill)
            .Answering(new Toggle { OnMark = on, OffMark = off });

    /// <summary>A toggle with a tick before the label "Text".</summary>
    public static SceneObject CheckBox(string name, string key = "") =>
        Row(
                name,
                Box("Box", Icon("Tick", Symbols.Check, 26).Colored(Palette.Green).Hidden().As(out SceneObject tick))
                    .Size(40)
                    .Ground(Surfaces.Field),
                Strong("Text", key)
            )
            .Answering(new Toggle { OnMark = tick });

    /// <summary>A toggle of 180 by 52 with the label "Text", lit while it is on.</summary>
    public static SceneObject Tab(string name, string key = "") =>
        Box(
                name,
                Shape("Selected", Surfaces.Button(Tone.Primary), Color.White)
                    .Stretch()
                    .Hidden()
                    .As(out SceneObject lit),
                ButtonLabel(Tone.Primary, key).FontSize(TypeSize.Body).Stretch((12, 0, 12, 2))
            )
            .Size(180, 52)
            .Answering(new Toggle { OnMark = lit });

    /// <summary>A strip of tabs, one of which is on at a time.</summary>
    public static SceneObject Tabs(string name, params ReadOnlySpan<SceneObject> tabs) =>
        Row(name, tabs).Gap(4).Pad(5).Ground(Surfaces.Well).OneOf();

    /// <summary>A card that is a toggle, outlined while it is on.</summary>
    public static SceneObject Choice(string name, params ReadOnlySpan<SceneObject> children) =>
        Card(name, Shape("Selected", Surfaces.CardSelected, Color.White).Stretch().Hidden().As(out SceneObject lit))
            .Holding(children)
            .Answering(new Toggle { OnMark = lit });

    /// <summary>300 by 40, from 0 to 1.</summary>
    public static SceneObject Slider(string name, Tone tone = Tone.Primary) =>
        HitArea(
                name,
                Track("Track", tone).Height(16).StretchX().As("Fill", out RectTransform fill),
                Layer("HandleArea", Picture("Handle", Surfaces.Knob).Size(36).As(out RectTransform handle))
                    .Stretch((14, 0))
            )
            .Size(300, 40)
            .With(new Slider { Fill = fill, Handle = handle });

    /// <summary>A progress bar of 240 by 22: a slider that only code moves.</summary>
    public static SceneObject Bar(string name, Tone tone = Tone.Go, float value = 0) =>
        Track(name, tone)
            .Size(240, 22)
            .As("Fill", out RectTransform fill)
            .With(
                new Slider
                {
                    Fill = fill,
                    Interactable = false,
                    Value = value,
                }
            );

    /// <summary>A progress bar of 240 by 22, for code that sets the fill amount of its image "Fill".</summary>
    public static SceneObject FillBar(string name, Tone tone = Tone.Go, float amount = 0) =>
        Track(name, tone).Size(240, 22).Edit("Fill", fill => fill.Filled(FillMethod.FromLeft, amount));

    /// <summary>A round timer, for code that sets the fill amount of its image "Fill".</summary>
    public static SceneObject Ring(string name, Color color, float side = 64, float amount = 1) =>
        Picture(
                name,
                Surfaces.Ring,
                Picture("Fill", Surfaces.Ring).Colored(color).Stretch().Filled(FillMethod.Clockwise, amount)
            )
            .Colored(Palette.Well)
            .Size(side);

    /// <summary>An input field of 360 by 56. Give one with several lines a greater height.</summary>
    public static SceneObject Input(string name, string placeholderKey = "", int limit = 0, bool severalLines = false)
    {
        var anchor = severalLines ? Anchor.TopLeft : Anchor.Left;
        var typed = new Label
        {
            Font = Fonts.Medium,
            FontSize = TypeSize.Strong,
            Wrap = severalLines,
        };
        return Box(
                name,
                Box(
                        "TextArea",
                        Lettering("Text", typed).Align(anchor).Stretch(),
                        Body("Placeholder", placeholderKey)
                            .Colored(Palette.Muted)
                            .Align(anchor)
                            .Stretch()
                            .As(out Label placeholder)
                    )
                    .Stretch((16, severalLines ? 12 : 4))
                    .Clipped()
            )
            .Size(360, 56)
            .Ground(Surfaces.Field)
            .With(
                new InputField
                {
                    TextLabel = typed,
                    Placeholder = placeholder,
                    CharacterLimit = limit,
                }
            );
    }

    private static SceneObject Track(string name, Tone tone) =>
        Shape(name, Surfaces.Pill, Color.White)
            .Holding(Box("FillArea", Shape("Fill", Surfaces.Bar(tone), Color.White).Stretch()).Stretch(3));
}
