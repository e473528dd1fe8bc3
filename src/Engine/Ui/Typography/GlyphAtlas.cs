using System.Runtime.InteropServices;
using Quelt.Engine.Maths;
using Quelt.Engine.Textures;

namespace Quelt.Engine.Ui.Typography;

/// <summary>
/// Glyphs rasterised on demand, packed in shelves on one texture. A full atlas is not tidied but replaced, and lives on
/// for as long as a label still draws from it.
/// </summary>
internal sealed class GlyphAtlas
{
    private const int FirstSide = 1024;
    private const int LargestSide = 2048;

    /// <summary>Clear pixels round each glyph, for the filter to fade into.</summary>
    private const int Margin = 1;

    private readonly Dictionary<(IFontFace, int, float, float, float), (Rect Box, Rect Uv)> glyphs = [];
    private readonly List<(int Y, int Height, int Used)> shelves = [];
    private readonly int side;
    private int top;

    private GlyphAtlas(int side)
    {
        this.side = side;
        Texture = new CoverageTexture(side, side) { Name = "Glyphs", Mipmaps = false };
    }

    public static GlyphAtlas Current
    {
        get => field ??= new GlyphAtlas(FirstSide);
        private set;
    }

    public CoverageTexture Texture { get; }

    public static GlyphAtlas StartAfresh() => Current = new GlyphAtlas(LargestSide);

    /// <returns>The glyph's pixels from the pen and its place on the texture, or null if there is no room for it.</returns>
    public (Rect Box, Rect Uv)? Find(IFontFace face, int glyph, float pixelsPerEm, float shift, float spread)
    {
        var key = (face, glyph, pixelsPerEm, shift, spread);
        if (glyphs.TryGetValue(key, out var known))
            return known;

        var bitmap = face.Rasterize(glyph, pixelsPerEm, shift, spread);
        if (bitmap.Coverage.Length == 0)
            return glyphs[key] = default;

        var (width, height) = (bitmap.Width + 2 * Margin, bitmap.Height + 2 * Margin);
        if (Reserve(width, height) is not var (x, y))
            return null;

        for (var row = 0; row < bitmap.Height; row++)
            bitmap
                .Coverage.AsSpan(row * bitmap.Width, bitmap.Width)
                .CopyTo(Texture.Coverage.AsSpan((y + Margin + row) * side + x + Margin));
        Texture.Apply(new Rect(x, y, width, height));
        var box = new Rect(bitmap.Left - Margin, bitmap.Bottom - Margin, width, height);
        return glyphs[key] = (box, new Rect(new Vector2(x, y) / side, box.Size / side));
    }

    private (int X, int Y)? Reserve(int width, int height)
    {
        // Heights come in steps, so that similar glyphs share a shelf.
        height = (height + 7) / 8 * 8;
        foreach (ref var shelf in CollectionsMarshal.AsSpan(shelves))
        {
            if (shelf.Height != height || shelf.Used + width > side)
                continue;
            shelf.Used += width;
            return (shelf.Used - width, shelf.Y);
        }

        if (top + height > side || width > side)
            return null;
        shelves.Add((top, height, width));
        top += height;
        return (0, top - height);
    }
}
