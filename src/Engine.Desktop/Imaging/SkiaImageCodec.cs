using Quelt.Engine.Textures;
using SkiaSharp;

namespace Quelt.Engine.Desktop.Imaging;

/// <summary>Reads PNG and JPEG, and writes PNG.</summary>
internal sealed class SkiaImageCodec : IImageCodec
{
    /// <summary>Pictures come from the web too, and a small file can claim to be enormous.</summary>
    private const int LongestSide = 8192;

    public Texture? Decode(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is not { Info: { Width: <= LongestSide, Height: <= LongestSide } })
            return null;

        using var bitmap = SKBitmap.Decode(
            codec,
            codec.Info.WithColorType(SKColorType.Rgba8888).WithAlphaType(SKAlphaType.Unpremul)
        );
        if (bitmap is null)
            return null;
        var pixels = SkiaPixels.Read(bitmap);
        return new Texture(bitmap.Width, bitmap.Height, () => pixels);
    }

    public byte[] EncodePng(Texture texture)
    {
        using var image = SkiaPixels.ToImage(texture);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
