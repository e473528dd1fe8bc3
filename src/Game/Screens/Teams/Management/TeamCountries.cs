using Quelt.GameLib.Definitions;

namespace RuzaGame.Screens.Teams.Management;

/// <summary>The countries that a team's form steps through, each press on its country button taking the next.</summary>
public static class TeamCountries
{
    private static readonly string[] Codes = [.. CountryDef.Alpha3ToName.Keys];

    /// <summary>The country after <paramref name="alpha3"/> in the list, or the first one after its end or an unknown code.</summary>
    public static string Next(string? alpha3)
    {
        var index = Array.FindIndex(Codes, code => code.Equals(alpha3, StringComparison.OrdinalIgnoreCase));
        return Codes[(index + 1) % Codes.Length];
    }
}
