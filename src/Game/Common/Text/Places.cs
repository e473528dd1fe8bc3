using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Common.Text;

/// <summary>A place in a ranking, as the language writes it: "#7" in English, "7." in German, "7e" in French.</summary>
public static class Places
{
    private const string Key = "Common/Place";

    /// <summary>Without texts, as before they have loaded, the bare number.</summary>
    public static string Of(int place)
    {
        var digits = FormatingUtils.Count(place);
        return Texts.Has(Key) ? Texts.Get(Key, new() { ["place"] = digits }) : digits;
    }

    /// <summary>Fills the label's token with the place, written again at each change of language.</summary>
    public static void Show(LocalizableText label, string token, int place) =>
        label.SetLocalTokenText(token, Key, new() { ["place"] = FormatingUtils.Count(place) });
}
