using Quelt.Engine.Ui.Typography;
using SkiaSharp;

namespace Quelt.Engine.Desktop.Fonts;

/// <summary>The fonts that ship with the game, and those of the system for the scripts that these lack.</summary>
internal static class DesktopFonts
{
    /// <summary>Skia is built without font matching for Linux, so there the usual files are tried, in this order.</summary>
    private static readonly string[] LinuxFiles =
    [
        "DejaVuSans-Bold.ttf",
        "NotoSansArabic-Bold.ttf",
        "NotoSansHebrew-Bold.ttf",
        "NotoSansThai-Bold.ttf",
        "NotoSansDevanagari-Bold.ttf",
        "NotoSansCJK-Bold.ttc",
    ];

    private static readonly Lazy<ILookup<string, string>> InstalledFiles = new(ListInstalledFiles);
    private static readonly Dictionary<string, SkiaFontFace?> Faces = [];
    private static readonly Dictionary<int, IFontFace?> Substitutes = [];

    /// <summary>Needs no window.</summary>
    public static void Install()
    {
        Font.OpenFace = OpenBundled;
        Font.Fallback = new Font("Fallback", OpenBundled("Roboto-Medium"));
        Font.FindSubstitute = FindSubstitute;
    }

    /// <exception cref="InvalidOperationException">The game was built without that font.</exception>
    private static SkiaFontFace OpenBundled(string name) =>
        Open("bundled:" + name, () => LoadBundled(name))
        ?? throw new InvalidOperationException($"The game was built without the font {name}.");

    private static SKTypeface? LoadBundled(string name)
    {
        using var resource = typeof(DesktopFonts).Assembly.GetManifestResourceStream($"Fonts/{name}.ttf");
        if (resource is null)
            return null;
        // Skia reads the typeface lazily, so it gets a copy of its own rather than a stream that is closed here.
        using var data = SKData.Create(resource);
        return SKTypeface.FromData(data);
    }

    private static IFontFace? FindSubstitute(int codePoint)
    {
        if (!Substitutes.TryGetValue(codePoint, out var face))
            Substitutes[codePoint] = face = SystemFaces(codePoint)
                .FirstOrDefault(candidate => candidate?.HasGlyph(codePoint) == true);
        return face;
    }

    private static IEnumerable<SkiaFontFace?> SystemFaces(int codePoint)
    {
        if (OperatingSystem.IsLinux())
            return LinuxFiles.SelectMany(name => InstalledFiles.Value[name]).Select(OpenFile);
        var match = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, null, codePoint);
        return match is null ? [] : [Open(match.FamilyName, () => match)];
    }

    private static ILookup<string, string> ListInstalledFiles() =>
        new[] { "/usr/share/fonts", "/usr/local/share/fonts" }
            .Where(Directory.Exists)
            .SelectMany(folder =>
                Directory.EnumerateFiles(folder, "*.tt?", new EnumerationOptions { RecurseSubdirectories = true })
            )
            .ToLookup(path => Path.GetFileName(path));

    private static SkiaFontFace? OpenFile(string path) => Open(path, () => SKTypeface.FromFile(path));

    private static SkiaFontFace? Open(string key, Func<SKTypeface?> load)
    {
        if (!Faces.TryGetValue(key, out var face))
            Faces[key] = face = load() is { GlyphCount: > 0 } typeface ? new SkiaFontFace(typeface) : null;
        return face;
    }
}
