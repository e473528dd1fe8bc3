namespace Quelt.Engine.Ui.Typography;

/// <summary>The outlines and shaping rules of one typeface. Lengths are in ems, so they hold at every size.</summary>
public interface IFontFace
{
    float Ascent { get; }

    /// <summary>Depth below the baseline, as a positive number.</summary>
    float Descent { get; }

    bool HasGlyph(int codePoint);

    /// <summary>Appends the glyphs of a run of one direction, from left to right.</summary>
    void Shape(ReadOnlySpan<char> run, bool rightToLeft, List<ShapedGlyph> glyphs);

    /// <param name="glyph">An id from <see cref="Shape"/>.</param>
    /// <param name="pixelsPerEm">The font size in screen pixels.</param>
    /// <param name="shift">How far right of the pixel grid the pen stands, 0 to 1.</param>
    /// <param name="spread">Pixels by which the outline is thickened on every side.</param>
    GlyphBitmap Rasterize(int glyph, float pixelsPerEm, float shift, float spread);
}
