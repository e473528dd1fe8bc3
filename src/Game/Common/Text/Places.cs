using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Common.Text;

/// <summary>
/// A place in a ranking, as the language writes it: "#7" in English, "7." in German, "7e" in French. Where ordinals
/// agree with their noun, as Italian's and Portuguese's do ("12º posto", "12ª posizione"), a place beside a noun is
/// written by a text of its own, in that noun's form, beside the noun's text.
/// </summary>
public static class Places
{
    /// <summary>A place with no noun beside it, such as a ranking's column, or in a sentence that holds it.</summary>
    public const string OnItsOwn = "Common/Place";

    /// <summary>A place under the header of a rank ("World rank", "Posizione mondiale").</summary>
    public const string BesideARank = "PopUps/PlayerProfilePopUp/PlayerStatsTab/Stat/Place";

    /// <summary>Without texts, as before they have loaded, the bare number.</summary>
    public static string Of(int place, string text = OnItsOwn)
    {
        var digits = FormatingUtils.Count(place);
        return Texts.Has(text) ? Texts.Get(text, new() { ["place"] = digits }) : digits;
    }

    /// <summary>Fills the label's token with the place, written again at each change of language.</summary>
    public static void Show(LocalizableText label, string token, int place) =>
        label.SetLocalTokenText(token, OnItsOwn, new() { ["place"] = FormatingUtils.Count(place) });
}
