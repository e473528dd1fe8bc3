using System.Text.RegularExpressions;

namespace RuzaDesktop;

/// <summary>
/// The Linux packages carry the ICU that the texts' cultures need, as each distribution's release names its own ICU
/// differently. A game with ICU beside it takes that one; one without, the system's, as the runtime finds it.
/// </summary>
public static partial class CarriedIcu
{
    private const string Switch = "System.Globalization.AppLocalIcu";

    /// <summary>Before anything reads a culture, which loads ICU once for the process.</summary>
    public static void UseIfCarried()
    {
        if (OperatingSystem.IsLinux() && VersionIn(AppContext.BaseDirectory) is { } version)
            AppContext.SetData(Switch, version);
    }

    /// <returns>Such as "72.1", from the name of the common library that the folder holds.</returns>
    public static string? VersionIn(string folder) =>
        Directory
            .EnumerateFiles(folder, "libicuuc.so.*")
            .Select(path => LibraryName().Match(Path.GetFileName(path)))
            .Where(name => name.Success)
            .Select(name => name.Groups[1].Value)
            .FirstOrDefault();

    [GeneratedRegex(@"^libicuuc\.so\.(\d+\.\d+)$")]
    private static partial Regex LibraryName();
}
