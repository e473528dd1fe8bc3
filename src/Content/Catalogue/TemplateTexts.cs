using System.Text.RegularExpressions;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Typography;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Sdk.Resources.Texts;

namespace RuzaContent.Catalogue;

/// <summary>
/// Shows a template in another language without the game behind it: every label that has a key gets that language's
/// text, with values of a usual length where the game would fill in tokens.
/// </summary>
public static partial class TemplateTexts
{
    // A long-ish nick or team name, and figures of three digits, are what the screens mostly carry.
    private const string SampleName = "Player1234";
    private const string SampleFigure = "123";
    private const string SampleCount = "5";
    private const string SampleTime = "12:34";

    /// <returns>The labels that now show a text of that language.</returns>
    public static List<LocalizableText> Show(SceneObject root, string language)
    {
        var shown = new List<LocalizableText>();
        foreach (var label in root.GetComponentsInChildren<LocalizableText>(includeInactive: true))
        {
            if (!label.Localizable || label.Key is not { Length: > 0 } key)
                continue;
            if ((Translations.Find(key, language) ?? Translations.Find(key)) is not { } text)
                continue;

            Put(label, Sampled(text, language), language);
            shown.Add(label);
        }
        return shown;
    }

    /// <summary>Shows a text of that language in the label as the game would: in the label's letter case and a font that has its letters.</summary>
    public static void Put(LocalizableText label, string text, string language)
    {
        var culture = LanguageCultures.Of(language);
        text =
            label.ToUpperCase ? text.ToUpper(culture)
            : label.ToLowerCase ? text.ToLower(culture)
            : text;
        label.Localizable = false;
        if (!label.CharsAvailableInFont(text))
            label.Font = Font.Fallback;
        label.Text = text;
    }

    /// <summary>The text with a sample in place of each token, or the value given for it.</summary>
    /// <param name="gender">The sex of whoever the text names, as the game passes it; none by default.</param>
    public static string Sampled(
        string text,
        string language,
        string gender = "",
        IReadOnlyDictionary<string, string>? given = null
    )
    {
        var tokens = new TranslationTokens();
        foreach (Match token in TokenName().Matches(text))
            tokens[token.Groups[1].Value] =
                given?.GetValueOrDefault(token.Groups[1].Value)
                ?? (
                    token.Groups[1].Value == "duration"
                        ? SampleDuration(language)
                        : SampleFor(token.Groups[1].Value, token.Groups[2].Success)
                );
        if (gender.Length > 0)
            tokens["gender"] = gender;
        return LocalizationUtils.TranslateWithTokens(text, tokens, language);
    }

    /// <summary>The longest duration the game writes, in the language's units: days down to seconds, two digits each.</summary>
    private static string SampleDuration(string language) =>
        string.Join(
            ' ',
            from unit in new[] { ("Days", "12"), ("Hours", "23"), ("Minutes", "45"), ("Seconds", "59") }
            let text = Translations.Find($"Common/Time/{unit.Item1}Abbreviation", language) ?? "{value}"
            select text.Replace("{value}", unit.Item2, StringComparison.Ordinal)
        );

    private static string SampleFor(string name, bool isCount) =>
        isCount ? SampleCount
        : NameLike().IsMatch(name) ? SampleName
        : TimeLike().IsMatch(name) ? SampleTime
        : SampleFigure;

    [GeneratedRegex(@"\{(\w+)(\s*,\s*plural)?")]
    private static partial Regex TokenName();

    [GeneratedRegex(
        "nick|name|team|player|product|cue|season|country|address|stage|reason|info|opponent|friend|title|invit",
        RegexOptions.IgnoreCase
    )]
    private static partial Regex NameLike();

    [GeneratedRegex("time|timer|until|date", RegexOptions.IgnoreCase)]
    private static partial Regex TimeLike();
}
