/*
 * Turns runs of text into positioned glyphs and single glyphs into coverage bitmaps, from one
 * typeface. The constructor opens it twice, for HarfBuzz and for Skia, both scaled so that one
 * unit is one font unit; dividing by unitsPerEm then gives sizes in ems. Shape yields the glyph
 * numbers that Rasterize takes. The buffer is reused by each Shape call, so calls must not
 * overlap.
 */
using System.Runtime.InteropServices;
using HarfBuzzSharp;
using Quelt.Engine.Ui.Typography;
using SkiaSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Quelt.Engine.Desktop.Fonts;

/// <summary>A typeface shaped by HarfBuzz and drawn by Skia. It needs no window, and is used on the main thread.</summary>
internal sealed class SkiaFontFace : IFontFace
{
    private readonly HarfBuzzSharp.Font shaper;
    private readonly Buffer buffer = new();
    private readonly SKFont outlines;
    private readonly float unitsPerEm;

    public SkiaFontFace(SKTypeface typeface)
    {
        unitsPerEm = typeface.UnitsPerEm;
        outlines = new SKFont(typeface, unitsPerEm) { Hinting = SKFontHinting.None, LinearMetrics = true };
        // Skia's y points down, so its ascent is negative: -1900 of 2048 units becomes about 0.93
        // em.
        Ascent = -outlines.Metrics.Ascent / unitsPerEm;
        Descent = outlines.Metrics.Descent / unitsPerEm;

        using var stream = typeface.OpenStream(out var index);
        var memory = Marshal.AllocHGlobal(stream.Length);
        stream.Read(memory, stream.Length);
        // The blob frees the memory once its last reference goes. The face and the shaper hold
        // references of their own, so disposing of these two here leaves the shaper usable.
        using var blob = new Blob(memory, stream.Length, MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(memory));
        using var face = new Face(blob, index);
        shaper = new HarfBuzzSharp.Font(face);
        shaper.SetScale(typeface.UnitsPerEm, typeface.UnitsPerEm);
    }

    public float Ascent { get; }

    public float Descent { get; }

    public bool HasGlyph(int codePoint) => shaper.TryGetNominalGlyph(codePoint, out _);

    /// <summary>
    /// Appends to the list without clearing it. Right-to-left runs come out in visual order, with
    /// clusters falling.
    /// </summary>
    public void Shape(ReadOnlySpan<char> run, bool rightToLeft, List<ShapedGlyph> glyphs)
    {
        buffer.ClearContents();
        buffer.AddUtf16(run);
        buffer.GuessSegmentProperties();
        // Set after the guess, which would otherwise choose the direction from the script.
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;

        // Presentation forms are joined and ordered already, and must not be treated as Arabic a second time.
        if (!rightToLeft && buffer.Script.HorizontalDirection == Direction.RightToLeft)
            buffer.Script = Script.Common;
        shaper.Shape(buffer);

        var infos = buffer.GetGlyphInfoSpan();
        var places = buffer.GetGlyphPositionSpan();
        for (var i = 0; i < infos.Length; i++)
        {
            // After shaping, Codepoint holds a glyph number, and Cluster an index into the run.
            glyphs.Add(
                new ShapedGlyph(
                    (int)infos[i].Codepoint,
                    (int)infos[i].Cluster,
                    places[i].XAdvance / unitsPerEm,
                    places[i].XOffset / unitsPerEm,
                    places[i].YOffset / unitsPerEm
                )
            );
        }
    }

    public GlyphBitmap Rasterize(int glyph, float pixelsPerEm, float shift, float spread)
    {
        // The outline is in font units; a space, for one, has none and gives the empty bitmap.
        using var path = outlines.GetGlyphPath((ushort)glyph);
        if (path is null || path.IsEmpty)
            return GlyphBitmap.Empty;

        // Turning y upwards makes Skia's first row the bottom one.
        var scale = pixelsPerEm / unitsPerEm;
        path.Transform(SKMatrix.CreateScaleTranslation(scale, -scale, shift, 0));
        // Bounds from 1.2 to 7.6 with a spread of 2 become -0.8 to 9.6, then -1 to 10: 11 pixels,
        // with no edge cut off.
        var box = SKRectI.Ceiling(SKRect.Inflate(path.Bounds, spread, spread), outwards: true);

        using var bitmap = new SKBitmap();
        // A row is exactly as many bytes as the box is wide, so the bytes returned have no
        // padding.
        bitmap.TryAllocPixels(new SKImageInfo(box.Width, box.Height, SKColorType.Alpha8), box.Width);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        if (spread > 0)
        {
            paint.Style = SKPaintStyle.StrokeAndFill;
            // A stroke is centred on the outline, so half its width, the spread, lies outside.
            paint.StrokeWidth = 2 * spread;
            paint.StrokeJoin = SKStrokeJoin.Round;
        }
        canvas.Clear();
        canvas.Translate(-box.Left, -box.Top);
        canvas.DrawPath(path, paint);
        return new GlyphBitmap(box.Left, box.Top, box.Width, box.Height, bitmap.Bytes);
    }
}
