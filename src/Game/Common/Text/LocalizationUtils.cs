using Quelt.GameLib.Definitions;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Common.Text;

/// <summary>Names that may or may not have a translation.</summary>
public static class LocalizationUtils
{
    /// <summary>The translated name, else the English one, else the code itself.</summary>
    public static string GetCountryName(string alpha3) =>
        Texts.Has("Country/" + alpha3)
            ? Texts.Get("Country/" + alpha3)
            : CountryDef.Alpha3ToName.GetValueOrDefault(alpha3) ?? alpha3;

    /// <summary>Asks a player whose machine named no country that the game knows to choose one.</summary>
    public const string ChooseCountry = "PopUps/PlayerProfilePopUp/SettingsTab/ChooseCountry";

    /// <summary>The country's name, or for nowhere the words that ask for one.</summary>
    public static string CountryNameOrChoice(string alpha3) =>
        CountryDef.Alpha3ToName.ContainsKey(alpha3) ? GetCountryName(alpha3) : Texts.Get(ChooseCountry);

    /// <summary>The three letters written beside a flag; none for a player from nowhere, whose flag is a globe.</summary>
    public static string CountryCode(string? alpha3) =>
        alpha3 is not null && CountryDef.Alpha3ToName.ContainsKey(alpha3) ? alpha3 : "";

    /// <summary>In capitals as the language shown writes them: a Turkish i is İ.</summary>
    public static string InCapitals(string text) =>
        text.ToUpper(LanguageCultures.Of(TranslationManager.CurrentLanguageCode));

    /// <summary>The codes in the order of their names in the language shown.</summary>
    public static List<string> ByCountryName(IEnumerable<string> alpha3Codes)
    {
        var compare = LanguageCultures.Of(TranslationManager.CurrentLanguageCode).CompareInfo;
        return [.. alpha3Codes.OrderBy(GetCountryName, Comparer<string>.Create((a, b) => compare.Compare(a, b)))];
    }
}
