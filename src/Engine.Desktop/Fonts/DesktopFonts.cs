using Quelt.Engine.Ui.Typography;
using SkiaSharp;

namespace Quelt.Engine.Desktop.Fonts;

/// <summary>The fonts that ship with the game, and those of the system for the scripts that these lack.</summary>
internal static class DesktopFonts
{
    /// <summary>Wide-ranging system fonts, in order of preference, for where Skia cannot search by character.</summary>
    private static readonly string[] SystemFamilies =
    [
        "DejaVu Sans",
        "Noto Sans Arabic",
        "Noto Sans Hebrew",
        "Noto Sans Thai",
        "Noto Sans Devanagari",
        "Noto Sans CJK SC",
    ];

    private static readonly Dictionary<string, SkiaFontFace> Bundled = [];
    private static readonly Dictionary<string, SkiaFontFace?> SystemFaces = [];
    private static readonly Dictionary<int, IFontFace?> Substitutes = [];

    /// <summary>Gives the UI its fallback font and its substitutes. Needs no window.</summary>
    public static void Install()
    {
        Font.OpenFace = OpenBundledFace;
        Font.Fallback = new Font("Fallback", OpenBundledFace("Roboto-Medium"));
        Font.FindSubstitute = FindSubstitute;
    }

    /// <summary>A font of the "Fonts" folder beside the program, by its file name without the extension.</summary>
    private static SkiaFontFace OpenBundledFace(string name)
    {
        if (Bundled.TryGetValue(name, out var face))
            return face;

        var path = Path.Combine(AppContext.BaseDirectory, "Fonts", name + ".ttf");
        var typeface = SKTypeface.FromFile(path) ?? throw new FileNotFoundException($"There is no font {name}.", path);
        return Bundled[name] = new SkiaFontFace(typeface);
    }

    private static IFontFace? FindSubstitute(int codePoint)
    {
        if (Substitutes.TryGetValue(codePoint, out var face))
            return face;

        var offered = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, null, codePoint)?.FamilyName;
        return Substitutes[codePoint] = (offered is null ? SystemFamilies : SystemFamilies.Prepend(offered))
            .Select(OpenSystemFace)
            .FirstOrDefault(candidate => candidate?.HasGlyph(codePoint) == true);
    }

    private static SkiaFontFace? OpenSystemFace(string family)
    {
        if (SystemFaces.TryGetValue(family, out var face))
            return face;

        var typeface = SKFontManager.Default.MatchFamily(family, SKFontStyle.Bold);
        return SystemFaces[family] = typeface is { GlyphCount: > 0 } ? new SkiaFontFace(typeface) : null;
    }
}
