/*
 * Reads the assembly's embedded resources as text, looked up by normalised path.
 */
using System.Reflection;

namespace RuzaContent.Catalogue;

/// <summary>The files under "Resources", by their paths below it with forward slashes.</summary>
internal static class EmbeddedFiles
{
    private static readonly Assembly Assembly = typeof(EmbeddedFiles).Assembly;

    /// <summary>
    /// Must stay below Assembly, since static fields initialise in textual order. Ordinal sorting
    /// gives Paths a fixed order, which decides whose text wins in Translations.
    /// </summary>
    private static readonly SortedDictionary<string, string> Names = new(
        Assembly.GetManifestResourceNames().ToDictionary(name => name.Replace('\\', '/')),
        StringComparer.Ordinal
    );

    public static IEnumerable<string> Paths => Names.Keys;

    public static string Read(string path)
    {
        using var reader = new StreamReader(Assembly.GetManifestResourceStream(Names[path])!);
        return reader.ReadToEnd();
    }
}
