namespace Quelt.Engine.Ui.Typography;

/// <summary>A glyph's coverage, bottom row first, and where its bottom left corner lies from the pen, in pixels.</summary>
public readonly record struct GlyphBitmap(int Left, int Bottom, int Width, int Height, byte[] Coverage)
{
    public static GlyphBitmap Empty { get; } = new(0, 0, 0, 0, []);
}
