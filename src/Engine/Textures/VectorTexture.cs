using System.Diagnostics.CodeAnalysis;
using Quelt.Engine.Maths;

namespace Quelt.Engine.Textures;

/// <summary>A vector picture that is rasterised only when drawn, at the size it is drawn at.</summary>
/// <remarks>
/// A raster lives as long as something draws it. The last few asked for are held besides, for a picture that goes and
/// comes back at the same size; the older ones only as long as something else holds them, so that the size that a
/// screen drew at goes with the screen, and its copy on the graphics device with it. A large raster is never held
/// besides, as one drawn only once, such as the start-up screen's rays, would stay on the device for good.
/// </remarks>
public sealed class VectorTexture(IVectorImage image)
    : Texture(Side(image.Size.X), Side(image.Size.Y), () => image.Rasterise(Side(image.Size.X), Side(image.Size.Y)))
{
    private const int LongestSide = 4096;
    private const int SizesKept = 8;
    private const int SizesHeld = 2;

    /// <summary>A popup's pictures come and go at this size or less; a larger one is rasterised again if it comes back.</summary>
    private const int HeldMostPixels = 512 * 512;

    /// <summary>Those that have held a size, for <see cref="LetGoOfHeldSizes"/>.</summary>
    private static readonly List<WeakReference<VectorTexture>> Made = [];

    /// <summary>The most recently used comes last.</summary>
    private readonly List<WeakReference<Texture>> rasters = [];

    /// <summary>The most recently used comes last.</summary>
    private readonly List<Texture> held = [];
    private bool listed;

    /// <summary>
    /// Lets go of the sizes held besides those drawn, at a change of screens, after which a screen that went is not
    /// likely to come back soon: after a match, the balls' maps at the table's size and the result's pictures would
    /// stay on the device beside the lobby's.
    /// </summary>
    public static void LetGoOfHeldSizes()
    {
        lock (Made)
        {
            Made.RemoveAll(entry => !entry.TryGetTarget(out _));
            foreach (var entry in Made)
                if (entry.TryGetTarget(out var picture))
                    picture.held.Clear();
        }
    }

    public override Texture AtSize(int width, int height)
    {
        (width, height) = (Side(width), Side(height));
        if (!TakeRaster(width, height, out var raster))
        {
            raster = Rasterise(width, height);
            if (rasters.Count == SizesKept)
                rasters.RemoveAt(0);
            rasters.Add(new(raster));
        }
        if (width * height <= HeldMostPixels && (held.Count == 0 || held[^1] != raster))
        {
            held.Remove(raster);
            held.Add(raster);
            ListOnce();
            if (held.Count > SizesHeld)
                held.RemoveAt(0);
        }
        return raster;
    }

    private void ListOnce()
    {
        if (listed)
            return;
        listed = true;
        lock (Made)
            Made.Add(new(this));
    }

    /// <summary>Finds a raster of the size, and makes it the most recently used.</summary>
    private bool TakeRaster(int width, int height, [NotNullWhen(true)] out Texture? raster)
    {
        for (var index = rasters.Count - 1; index >= 0; index--)
        {
            var entry = rasters[index];
            if (!entry.TryGetTarget(out raster) || raster.Width != width || raster.Height != height)
                continue;
            rasters.RemoveAt(index);
            rasters.Add(entry);
            return true;
        }
        raster = null;
        return false;
    }

    private static int Side(float length) => Math.Clamp(Scalar.CeilToInt(length), 1, LongestSide);

    private Texture Rasterise(int width, int height) =>
        new(width, height, () => image.Rasterise(width, height))
        {
            Name = Name,
            Repeats = Repeats,
            Mipmaps = Mipmaps,
        };
}
