using SkiaSharp;

namespace Quelt.Engine.Desktop.Imaging;

/// <summary>What Skia keeps between pictures.</summary>
internal static class SkiaCaches
{
    /// <summary>
    /// Forgets what Skia keeps in case a picture is drawn again, above all the blurs of pictures' shadows. Each raster
    /// is drawn once and then kept by the engine, so they only take memory.
    /// </summary>
    public static void Clear() => SKGraphics.PurgeAllCaches();
}
