/*
 * Maps the English name of a language, as the device reports it, to its two-letter code.
 * TranslationManager looks the device's language up here at each initialisation and falls back to
 * the default language when no code is found.
 */
namespace Quelt.Sdk.Resources.Texts;

/// <summary>The codes of the languages that a device can be set to.</summary>
internal static class SystemLanguages
{
    /// <summary>
    /// Names match exactly, case included: "German" gives "de", while "german" finds nothing.
    /// </summary>
    private static readonly Dictionary<string, string> Codes = new()
    {
        ["Afrikaans"] = "af",
        ["Arabic"] = "ar",
        ["Basque"] = "eu",
        ["Belarusian"] = "be",
        ["Bulgarian"] = "bg",
        ["Catalan"] = "ca",
        ["Chinese"] = "zh",
        ["Czech"] = "cs",
        ["Danish"] = "da",
        ["Dutch"] = "nl",
        ["English"] = "en",
        ["Estonian"] = "et",
        ["Faroese"] = "fo",
        ["Finnish"] = "fi",
        ["French"] = "fr",
        ["German"] = "de",
        ["Greek"] = "el",
        ["Hebrew"] = "he",
        ["Hungarian"] = "hu",
        ["Icelandic"] = "is",
        ["Indonesian"] = "id",
        ["Italian"] = "it",
        ["Japanese"] = "ja",
        ["Korean"] = "ko",
        ["Latvian"] = "lv",
        ["Lithuanian"] = "lt",
        ["Norwegian"] = "no",
        ["Polish"] = "pl",
        ["Portuguese"] = "pt",
        ["Romanian"] = "ro",
        ["Russian"] = "ru",
        ["Serbian"] = "sr",
        ["Slovak"] = "sk",
        ["Slovenian"] = "sl",
        ["Spanish"] = "es",
        ["Swedish"] = "sv",
        ["Thai"] = "th",
        ["Turkish"] = "tr",
        ["Ukrainian"] = "uk",
        ["Vietnamese"] = "vi",
    };

    /// <summary>
    /// Null for a name that is not in the table, which the caller must replace; a null name throws.
    /// </summary>
    public static string? CodeOf(string englishName) => Codes.GetValueOrDefault(englishName);
}
