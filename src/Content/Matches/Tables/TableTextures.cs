/*
 * Paints grey textures from sums of value noise, or of sines for the sheen, and sets them to
 * repeat. Tiling turns a function of u and v into a texture, and Noise wraps its cells so that
 * opposite edges meet.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Maths;
using Quelt.Engine.Textures;

namespace RuzaContent.Matches.Tables;

/// <summary>The grey, tiling textures that every table tints to its own colours.</summary>
internal static class TableTextures
{
    /// <summary>
    /// The weights add up to 1, so the nap stays between 0.925 and 1.
    /// </summary>
    public static Texture Nap { get; } =
        Tiling(
            256,
            256,
            (u, v) =>
                0.925f + 0.05f * Noise(u, v, 256, 256) + 0.018f * Noise(u, v, 64, 128) + 0.007f * Noise(u, v, 8, 8)
        );

    /// <summary>The bands of light and dark, along u, that a polished casting mirrors.</summary>
    public static Texture Sheen { get; } =
        Tiling(128, 1, (u, _) => 0.92f - 0.36f * u + 0.14f * float.SinPi(5 * u - 0.4f) + 0.04f * float.SinPi(13 * u));

    /// <summary>The grain runs along u.</summary>
    public static Texture Wood(float strength) =>
        Tiling(
            512,
            128,
            (u, v) =>
            {
                // Bends the grain by shifting v up to 0.11. The shift itself tiles, so the edges
                // still meet.
                var drift = v + 0.09f * Noise(u, v, 4, 3) + 0.02f * Noise(u, v, 11, 6);
                // Few columns and many rows stretch the figure along u.
                var figure =
                    0.5f * Noise(u, drift, 2, 14) + 0.3f * Noise(u, drift, 5, 44) + 0.2f * Noise(u, v, 48, 128);
                // At strength 1 the darkest grain is 0.45, at 0.1 it is 0.945.
                return 1 - strength * 0.55f * figure;
            }
        );

    private static Texture Tiling(int width, int height, Func<float, float, float> greyAt)
    {
        var texture = Texture.Paint(width, height, (u, v) => Color.White.Shaded(greyAt(u, v)));
        texture.Repeats = true;
        return texture;
    }

    /// <summary>Smooth noise from 0 to 1 that repeats in both directions.</summary>
    private static float Noise(float u, float v, int columns, int rows)
    {
        // The half puts each cell's value at its centre.
        var (x, y) = (u * columns - 0.5f, v * rows - 0.5f);
        var (column, row) = (Scalar.FloorToInt(x), Scalar.FloorToInt(y));
        // Easing flattens the slope at cell centres, which hides the grid.
        var (across, up) = (Ease.InOutQuad.At(x - column), Ease.InOutQuad.At(y - row));
        return Scalar.Lerp(Scalar.Lerp(At(0, 0), At(1, 0), across), Scalar.Lerp(At(0, 1), At(1, 1), across), up);

        float At(int right, int above)
        {
            // Adding columns before the remainder takes column -1 to the last one. The products
            // may overflow, and rely on unchecked arithmetic to wrap.
            var hash = (uint)(
                (column + right + columns) % columns * 374761393 + (row + above + rows) % rows * 668265263
            );
            hash = (hash ^ (hash >> 13)) * 1274126177;
            return (hash ^ (hash >> 16)) / (float)uint.MaxValue;
        }
    }
}
