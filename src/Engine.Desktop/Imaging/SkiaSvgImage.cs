using Quelt.Engine.Maths;
using Quelt.Engine.Textures;
using SkiaSharp;
using Svg.Skia;

namespace Quelt.Engine.Desktop.Imaging;

/// <summary>A parsed SVG document.</summary>
internal sealed class SkiaSvgImage : IVectorImage
{
    private readonly SKPicture picture;

    /// <remarks>
    /// Only the recorded picture is kept. The reader that made it also holds the document, its scene and a managed copy
    /// of the picture; it is not disposed, as that would dispose the picture too.
    /// </remarks>
    public SkiaSvgImage(string svg) =>
        picture = new SKSvg().FromSvg(svg) ?? throw new FormatException("The SVG document draws nothing.");

    public Vector2 Size => new(picture.CullRect.Width, picture.CullRect.Height);

    public Color32[] Rasterise(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale(width / Size.X, height / Size.Y);
        canvas.DrawPicture(picture);
        return SkiaPixels.Read(bitmap);
    }
}
