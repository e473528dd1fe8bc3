using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;

namespace Quelt.Engine.Ui.Typography;

/// <summary>Turns a laid-out text into quads whose texels fall exactly on the screen's pixels.</summary>
internal readonly struct GlyphBrush(Mesh mesh, GlyphAtlas atlas, TextLayout layout, float density, float alpha)
{
    /// <summary>Larger glyphs are magnified rather than rasterised.</summary>
    private const float MaxPixelSize = 256;

    /// <summary>Below this size, rounding pens to whole pixels would show as uneven spacing.</summary>
    private const float SubpixelBelow = 36;

    /// <returns>False if the atlas ran out of room.</returns>
    public bool Paint(Vector2 topLeft, Color color, float spread, bool useTags = false)
    {
        var pixelsPerUnit = MathF.Min(density, MaxPixelSize / layout.FontSize);
        var pixelSize = layout.FontSize * pixelsPerUnit;
        var steps = pixelSize < SubpixelBelow ? 3 : 1;
        foreach (var glyph in layout.Glyphs)
        {
            var step = MathF.Round(glyph.X * pixelsPerUnit * steps);
            var pen = new Vector2(MathF.Floor(step / steps), -MathF.Round(glyph.Y * pixelsPerUnit));
            var shift = (step - pen.X * steps) / steps;
            if (atlas.Find(glyph.Face, glyph.Id, pixelSize, shift, spread * pixelsPerUnit) is not var (box, uv))
                return false;
            if (box.IsEmpty)
                continue;

            var ink = useTags ? glyph.Color ?? color : color;
            mesh.AddRect(
                new Rect(topLeft + (pen + box.Min) / pixelsPerUnit, box.Size / pixelsPerUnit),
                uv,
                ink.WithAlpha(ink.A * alpha)
            );
        }
        return true;
    }
}
