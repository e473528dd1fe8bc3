using System.Globalization;

namespace Quelt.Framework.Runtime;

/// <summary>
/// On Linux and macOS the runtime makes the user's culture from the locale the first time a thread asks for one. Where
/// the locale names a culture that it cannot make, as "en_US.UTF-8@calendar=hebrew" or a bare "x", it fails while
/// looking up the words of its own complaint, in that same culture, and ends the program. Settled once, on one thread,
/// with the complaint's words looked up in the invariant culture, every thread then takes the culture settled here.
/// </summary>
public static class ProcessCulture
{
    /// <summary>First in Main, before another thread starts, and after anything that chooses the ICU to load.</summary>
    /// <returns>The user's culture; the language of the locale where the runtime could not make all of it; else the invariant.</returns>
    public static CultureInfo Settle()
    {
        if (OperatingSystem.IsWindows())
            return CultureInfo.CurrentUICulture;

        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        var culture = CultureInfo.InstalledUICulture;
        if (culture.Name.Length == 0 && OfLocale(LocaleName()) is { } named)
            culture = named;
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = culture;
        return culture;
    }

    /// <summary>The culture of a locale's language and country, as "de_AT" of "de_AT.UTF-8@euro"; null for none.</summary>
    public static CultureInfo? OfLocale(string? locale)
    {
        var name = locale?.Split('.', '@')[0].Replace('_', '-');
        if (name is null or "" or "C" or "POSIX")
            return null;
        try
        {
            return CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The locale that names the language of messages, in the order of precedence that the C library keeps.</summary>
    private static string? LocaleName() =>
        new[] { "LC_ALL", "LC_MESSAGES", "LANG" }
            .Select(Environment.GetEnvironmentVariable)
            .FirstOrDefault(value => !string.IsNullOrEmpty(value));
}
