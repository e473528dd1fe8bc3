using Quelt.Engine.Maths;
using Quelt.Engine.Textures;

namespace Quelt.Sdk.Resources.Images;

/// <summary>Pads, crops and scales textures, and makes them from downloaded bytes. Pixels run in rows from the bottom up. Main thread.</summary>
public static partial class ImageHelpers
{
    private const string TAG = "ImageHelpers";
    private const int LargestSide = 8192;

    public static int NextPowerOfTwo(int n) =>
        (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, n));

    /// <summary>A tie goes to the smaller.</summary>
    public static int NearestPowerOfTwo(int n)
    {
        var above = NextPowerOfTwo(n);
        var below = Math.Max(1, above / 2);
        return above - n < n - below ? above : below;
    }

    /// <summary>Repeats the edge pixels outwards, so that filtering near the border bleeds nothing in.</summary>
    public static Color32[] PadData(Color32[] src, int oldWidth, int oldHeight, int newWidth, int newHeight) =>
        Fill(newWidth, newHeight, (x, y) => src[Math.Min(y, oldHeight - 1) * oldWidth + Math.Min(x, oldWidth - 1)]);

    public static Color32[] CropData(Color32[] src, int oldWidth, int x, int y, int newWidth, int newHeight) =>
        Fill(newWidth, newHeight, (column, row) => src[(y + row) * oldWidth + x + column]);

    /// <summary>A texture of the pixels, padded to sides that are powers of two.</summary>
    public static Texture PadAndLoadData(Color32[] data, int width, int height, bool mipmaps)
    {
        var texture = new Texture(width, height, () => data);
        Convert(texture, resize: true, mipmaps);
        return texture;
    }

    /// <param name="resize">Pads the texture to sides that are powers of two.</param>
    public static void Convert(Texture texture, bool resize, bool mipmap)
    {
        texture.Mipmaps = mipmap;
        var (width, height) = (NextPowerOfTwo(texture.Width), NextPowerOfTwo(texture.Height));
        if (resize && (width, height) != (texture.Width, texture.Height))
            texture.Replace(width, height, PadData(texture.Pixels, texture.Width, texture.Height, width, height));
    }

    /// <summary>The sprite covers the picture as it was, so padding never shows.</summary>
    public static Sprite CreateSpriteFromTexture(
        Texture texture,
        bool resize,
        bool mipmaps,
        Vector2? pivot = null,
        float pixelsPerUnit = 100
    )
    {
        var picture = new Rect(Vector2.Zero, texture.Size);
        Convert(texture, resize, mipmaps);
        return new Sprite(texture, picture) { Pivot = pivot ?? new(0.5f, 0.5f), PixelsPerUnit = pixelsPerUnit };
    }

    /// <summary>Scales the texture in place, on all processors. A side outside 1 to 8192 leaves it as it is.</summary>
    public static void Scale(Texture? texture, int targetWidth, int targetHeight, bool useBilinear = true)
    {
        if (texture is null || targetWidth is < 1 or > LargestSide || targetHeight is < 1 or > LargestSide)
            return;

        var (source, width, height) = (texture.Pixels, texture.Width, texture.Height);
        texture.Replace(targetWidth, targetHeight, Fill(targetWidth, targetHeight, useBilinear ? Blended : Nearest));

        Color At(int x, int y) => source[Math.Min(y, height - 1) * width + Math.Min(x, width - 1)];

        Color32 Nearest(int x, int y) => source[y * height / targetHeight * width + x * width / targetWidth];

        Color32 Blended(int x, int y)
        {
            var (u, v) = (x * (width - 1f) / targetWidth, y * (height - 1f) / targetHeight);
            var (left, bottom) = ((int)u, (int)v);
            var lower = Color.Lerp(At(left, bottom), At(left + 1, bottom), u - left);
            var upper = Color.Lerp(At(left, bottom + 1), At(left + 1, bottom + 1), u - left);
            return Color.Lerp(lower, upper, v - bottom);
        }
    }

    private static Color32[] Fill(int width, int height, Func<int, int, Color32> pixelAt)
    {
        var pixels = new Color32[width * height];
        Parallel.For(
            0,
            height,
            y =>
            {
                for (var x = 0; x < width; x++)
                    pixels[y * width + x] = pixelAt(x, y);
            }
        );
        return pixels;
    }
}
