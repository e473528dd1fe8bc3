using Quelt.Engine.Scenes;

namespace Quelt.Engine.Ui.Typography;

/// <summary>A named typeface that texts draw with, at any size.</summary>
public sealed class Font : EngineObject
{
    public Font(string name, IFontFace face) => (Name, Face) = (name, face);

    /// <summary>The built-in font of texts that have none of their own. The platform installs a real one.</summary>
    public static Font Fallback { get; set; } = new("Fallback", new BlockFace());

    /// <summary>Finds a face of the system for a code point that a font lacks, or gives null.</summary>
    public static Func<int, IFontFace?> FindSubstitute { get; set; } = _ => null;

    /// <summary>Opens a face that ships with the game, by its file name without the extension. The platform installs it.</summary>
    public static Func<string, IFontFace> OpenFace { get; set; } = _ => new BlockFace();

    public IFontFace Face { get; }

    /// <summary>Whether glyphs are made when first drawn, as they are for every font here.</summary>
    public bool IsDynamic => true;

    /// <summary>Whether the font itself has the glyph. One that it lacks is still drawn if the system has it.</summary>
    public bool HasCharacter(int codePoint) => Face.HasGlyph(codePoint);

    internal IFontFace FaceFor(int codePoint) => Face.HasGlyph(codePoint) ? Face : FindSubstitute(codePoint) ?? Face;
}
