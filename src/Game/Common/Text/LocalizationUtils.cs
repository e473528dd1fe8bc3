using RuzaGame.Managers.Definitions;

namespace RuzaGame.Common.Text;

/// <summary>Names that may or may not have a translation.</summary>
public static class LocalizationUtils
{
    /// <summary>The translated name, else the English one, else the code itself.</summary>
    public static string GetCountryName(string alpha3) =>
        Texts.Has("Country/" + alpha3)
            ? Texts.Get("Country/" + alpha3)
            : CountryDef.Alpha3ToName.GetValueOrDefault(alpha3) ?? alpha3;
}
