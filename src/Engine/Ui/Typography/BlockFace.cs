/*
 * Uses each UTF-16 character's own value as its glyph id, which lets Rasterize tell blanks from
 * blocks without any table.
 */
namespace Quelt.Engine.Ui.Typography;

/// <summary>Stands in until the platform installs real fonts: every character is a block half an em wide.</summary>
internal sealed class BlockFace : IFontFace
{
    private const float Advance = 0.5f;

    public float Ascent => 0.8f;

    public float Descent => 0.2f;

    public bool HasGlyph(int codePoint) => true;

    public void Shape(ReadOnlySpan<char> run, bool rightToLeft, List<ShapedGlyph> glyphs)
    {
        for (var i = 0; i < run.Length; i++)
        {
            // Glyphs go out from left to right, so a right-to-left run of three characters yields
            // clusters 2, 1, 0.
            var cluster = rightToLeft ? run.Length - 1 - i : i;
            glyphs.Add(new ShapedGlyph(run[cluster], cluster, Advance));
        }
    }

    public GlyphBitmap Rasterize(int glyph, float pixelsPerEm, float shift, float spread)
    {
        if (char.IsWhiteSpace((char)glyph))
            return GlyphBitmap.Empty;

        // At 40 pixels per em the pen advances 20 but the block is 16 wide, which keeps neighbours
        // apart.
        var width = (int)(pixelsPerEm * Advance * 0.8f);
        var height = (int)(pixelsPerEm * 0.7f);
        var coverage = new byte[width * height];
        Array.Fill(coverage, byte.MaxValue);
        return new GlyphBitmap(0, 0, width, height, coverage);
    }
}
