using Quelt.Engine.Maths;

namespace Quelt.Engine.Textures;

/// <summary>A vector picture that is rasterised only when drawn, at the size it is drawn at.</summary>
public sealed class VectorTexture(IVectorImage image)
    : Texture(Side(image.Size.X), Side(image.Size.Y), () => image.Rasterise(Side(image.Size.X), Side(image.Size.Y)))
{
    private const int LongestSide = 4096;
    private const int SizesKept = 8;

    /// <summary>The most recently used comes last.</summary>
    private readonly List<Texture> rasters = [];

    public override Texture AtSize(int width, int height)
    {
        (width, height) = (Side(width), Side(height));
        var index = rasters.Count - 1;
        while (index >= 0 && (rasters[index].Width != width || rasters[index].Height != height))
            index--;

        var raster = index >= 0 ? rasters[index] : Rasterise(width, height);
        if (index >= 0 || rasters.Count == SizesKept)
            rasters.RemoveAt(Math.Max(index, 0));
        rasters.Add(raster);
        return raster;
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
