using Quelt.Engine.Assets;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Typography;

namespace RuzaGame.Common.Text;

/// <summary>Chooses a font that can draw what a player has written, such as a nick or a team's name.</summary>
public static class FontUtils
{
    public const string ROBOTO_SMALL_SET = "RobotoSmallSet";
    public const string CAIRO_ARABIC = "Cairo-Bold";
    public const string ROBOTO_BLACK = "Roboto-Black";
    public const int MAX_CHARACTER_CHECK = 50;
    public const double UNKNOWN_CHARACTER_TOLERANCE = 0.1;

    private const int ArabicSizeReduction = 5;

    private static readonly string[] Fonts = [ROBOTO_SMALL_SET, CAIRO_ARABIC, ROBOTO_BLACK];

    // The size that each label had before it was first changed here.
    private static readonly Dictionary<Label, int> DefaultSizes = [];

    public static Font? FindFont(string? text) =>
        Fonts
            .Select(Load)
            .FirstOrDefault(font =>
                font is not null && MissingCharsInStringPerc(font, text) < UNKNOWN_CHARACTER_TOLERANCE
            );

    /// <summary>The share, 0 to 1, of the text's first characters that the font lacks.</summary>
    public static double MissingCharsInStringPerc(Font font, string? text) =>
        string.IsNullOrEmpty(text)
            ? 0
            : text.Take(MAX_CHARACTER_CHECK).Average(character => font.HasCharacter(character) ? 0 : 1);

    public static bool IsArabicText(string? text) => FindFont(text) is { } font && font == Load(CAIRO_ARABIC);

    /// <summary>The text as a token of another shows it: Arabic in its joined letters, as a label set directly has it.</summary>
    public static string Shaped(string? text) => IsArabicText(text) ? ArabicShaper.Shape(text!) : text ?? "";

    /// <summary>Sets a label's text, in a font that has its characters if there is one.</summary>
    public static void SetFontByCharacters(Label? textComponent, string? text)
    {
        if (textComponent is null)
            return;

        DefaultSizes.TryAdd(textComponent, textComponent.FontSize);
        if (!textComponent.Font.IsDynamic && FindFont(text) is { } font)
            textComponent.Font = font;

        var isArabic = IsArabicText(text);
        textComponent.FontSize = DefaultSizes[textComponent] - (isArabic ? ArabicSizeReduction : 0);
        textComponent.Text = Shaped(text);
    }

    public static void ClearCache() => DefaultSizes.Clear();

    private static Font? Load(string name) => ResourceStore.Load<Font>("Font/" + name);
}
