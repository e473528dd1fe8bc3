/*
 * Moves pixels between Skia and the engine's textures through one shared format, 8-bit RGBA with
 * unpremultiplied alpha. Read copies a bitmap out and turns its rows over in place, while ToImage
 * turns over a copy, so the texture's own array stays unchanged.
 */
using System.Runtime.InteropServices;
using Quelt.Engine.Maths;
using Quelt.Engine.Textures;
using SkiaSharp;

namespace Quelt.Engine.Desktop.Imaging;

/// <summary>Converts between Skia's pictures and the engine's: straight alpha, rows from the bottom up.</summary>
internal static class SkiaPixels
{
    public static unsafe Color32[] Read(SKBitmap bitmap)
    {
        var pixels = new Color32[bitmap.Width * bitmap.Height];
        var format = Format(bitmap.Width, bitmap.Height);
        using var source = bitmap.PeekPixels();
        // Skia converts while it copies, so a premultiplied bitmap, such as the SVG rasteriser's,
        // comes out with straight alpha.
        fixed (Color32* target = pixels)
            source.ReadPixels(format, (nint)target, format.RowBytes);
        FlipInPlace(pixels, bitmap.Width);
        return pixels;
    }

    public static SKImage ToImage(Texture texture) =>
        SKImage.FromPixelCopy(
            Format(texture.Width, texture.Height),
            MemoryMarshal.AsBytes(Flipped(texture.Pixels, texture.Width).AsSpan())
        );

    private static SKImageInfo Format(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    /// <summary>Row by row, so that a large picture leaves no second copy behind for the collector.</summary>
    private static void FlipInPlace(Color32[] pixels, int width)
    {
        var row = new Color32[width];
        // An odd middle row stays put: with 6 pixels at width 2, rows 0 and 4 swap, then both
        // offsets are 2 and the loop ends.
        for (int top = 0, bottom = pixels.Length - width; top < bottom; top += width, bottom -= width)
        {
            pixels.AsSpan(top, width).CopyTo(row);
            pixels.AsSpan(bottom, width).CopyTo(pixels.AsSpan(top, width));
            row.CopyTo(pixels.AsSpan(bottom, width));
        }
    }

    private static Color32[] Flipped(Color32[] pixels, int width)
    {
        var flipped = new Color32[pixels.Length];
        // With 6 pixels at width 2, starts 0, 2 and 4 land at 4, 2 and 0.
        for (var start = 0; start < pixels.Length; start += width)
            Array.Copy(pixels, start, flipped, pixels.Length - width - start, width);
        return flipped;
    }
}
