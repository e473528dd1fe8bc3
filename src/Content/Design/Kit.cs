using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Typography;
using Quelt.Sdk.Resources.Texts;

namespace RuzaContent.Design;

/// <summary>The pieces from which every screen is put together. docs/ui.md shows how; the template "Kit/Sheet" shows them all.</summary>
public sealed partial class Kit : Widget
{
    private Kit() { }

    /// <summary>Huge and outlined, to stand over the scene. Like every label with a key, it takes what code gives it for a key.</summary>
    public static SceneObject Display(string name, string key = "") =>
        Text(name, key, Fonts.Black, TypeSize.Display).Outlined(Palette.Night, 3).Shadowed(4);

    public static SceneObject Title(string name, string key = "") =>
        Text(name, key, Fonts.Black, TypeSize.Title).OneLine().Shadowed();

    public static SceneObject Heading(string name, string key = "") =>
        Text(name, key, Fonts.Black, TypeSize.Heading).OneLine().Shadowed();

    /// <summary>The name of a thing or a setting, on one line.</summary>
    public static SceneObject Strong(string name, string key = "") =>
        Text(name, key, Fonts.Bold, TypeSize.Strong).OneLine();

    /// <summary>Sentences, which wrap.</summary>
    public static SceneObject Body(string name, string key = "") =>
        Text(name, key, Fonts.Medium, TypeSize.Body)
            .Set<Label>(label => (label.LineSpacing, label.MinFontSize) = (1.12f, TypeSize.Caption));

    /// <summary>Small secondary text, which wraps, and shrinks a little where its box is too small for it.</summary>
    public static SceneObject Caption(string name, string key = "") =>
        Text(name, key, Fonts.Medium, TypeSize.Caption)
            .Colored(Palette.Secondary)
            .Set<Label>(label => label.MinFontSize = TypeSize.Caption - 3);

    /// <summary>A plain label for a figure or a time.</summary>
    public static SceneObject Number(string name, string text = "0") =>
        Text(name, "", Fonts.Black, TypeSize.Strong).OneLine().Plain(text);

    /// <summary>A plain label for a player's or a team's name.</summary>
    public static SceneObject Nick(string name, string text = "") => Strong(name).PlayerText(text);

    public static SceneObject Text(string name, string key, Font font, int size) =>
        Lettering(name, new LocalizableText { Font = font, FontSize = size }).Key(key);
}
