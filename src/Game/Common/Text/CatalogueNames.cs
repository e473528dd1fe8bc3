using Quelt.Engine.Ui.Drawing;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Common.Text;

/// <summary>
/// The names that the server gives its cues and its seasons' cities, in the player's language where the texts know
/// them, and as the server wrote them where they do not, such as for a cue that the game has not heard of yet.
/// </summary>
public static class CatalogueNames
{
    public const string CUES = "Catalogue/Cues/";
    public const string CITIES = "Catalogue/Cities/";

    public static string Of(GameProduct? product) =>
        Translated(CUES + product?.Key, product?.Profile.GetString("name"));

    /// <summary>A season is named after a city.</summary>
    public static string City(string? name) => Translated(CITIES + name, name);

    /// <summary>Puts the name on a label that keeps following the language, which a label from the kit does.</summary>
    public static void Show(Label label, GameProduct? product) =>
        Show(label, CUES + product?.Key, product?.Profile.GetString("name"));

    /// <summary>Puts a city's name into a token of the text, where it keeps following the language.</summary>
    public static void ShowCity(LocalizableText text, string token, string? city)
    {
        if (!string.IsNullOrEmpty(city) && Texts.Has(CITIES + city))
            text.SetLocalTokenText(token, CITIES + city);
        else
            text.SetLocalTokenValue(token, city ?? "");
    }

    private static void Show(Label label, string key, string? written)
    {
        if (label is not LocalizableText text)
        {
            label.Text = Translated(key, written);
            return;
        }

        // A label that lists one cue after another may meet one that the texts lack.
        var known = !string.IsNullOrEmpty(written) && Texts.Has(key);
        text.Localizable = known;
        text.Text = known ? key : written ?? "";
    }

    private static string Translated(string key, string? written) =>
        !string.IsNullOrEmpty(written) && Texts.Has(key) ? Texts.Get(key) : written ?? "";
}
