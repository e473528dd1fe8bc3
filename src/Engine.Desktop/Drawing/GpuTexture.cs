using System.Buffers;
using Quelt.Engine.Maths;
using Silk.NET.OpenGL;
using Texture = Quelt.Engine.Textures.Texture;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>A texture on the device, premultiplied so that filtering leaves no fringes.</summary>
internal sealed class GpuTexture(GL gl, bool isSoftware) : IDisposable
{
    private const int Anisotropy = 8;

    /// <summary>Leans towards the larger mipmap, which keeps print on a ball or a shrunken icon crisp.</summary>
    private const float SharpeningBias = -0.4f;

    private const int StripPixels = 64 * 1024;

    private readonly uint handle = gl.GenTexture();
    private (int Version, bool Mipmaps)? uploaded;
    private bool? repeats;

    public void Bind(Texture texture)
    {
        gl.BindTexture(TextureTarget.Texture2D, handle);
        if (uploaded != (texture.Version, texture.Mipmaps))
            Upload(texture);
        if (repeats != texture.Repeats)
            SetWrapping(gl, (repeats = texture.Repeats).Value);
    }

    public void Dispose() => gl.DeleteTexture(handle);

    /// <summary>For the bound texture.</summary>
    public static void SetWrapping(GL gl, bool repeats)
    {
        var mode = (int)(repeats ? TextureWrapMode.Repeat : TextureWrapMode.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, mode);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, mode);
    }

    private static Color32 Premultiply(Color32 pixel) =>
        pixel.A switch
        {
            255 => pixel,
            0 => default,
            var alpha => new(
                (byte)((pixel.R * alpha + 127) / 255),
                (byte)((pixel.G * alpha + 127) / 255),
                (byte)((pixel.B * alpha + 127) / 255),
                alpha
            ),
        };

    private unsafe void Upload(Texture texture)
    {
        var (width, height) = (texture.Width, texture.Height);
        gl.TexImage2D(
            TextureTarget.Texture2D,
            0,
            InternalFormat.Rgba8,
            (uint)width,
            (uint)height,
            0,
            PixelFormat.Rgba,
            PixelType.UnsignedByte,
            null
        );
        // In strips, so that the premultiplied copy stays small however large the picture.
        var rows = Math.Clamp(StripPixels / width, 1, height);
        var strip = ArrayPool<Color32>.Shared.Rent(rows * width);
        texture.Lend(pixels =>
        {
            for (var top = 0; top < height; top += rows)
            {
                var count = Math.Min(rows, height - top);
                var source = pixels.AsSpan(top * width, count * width);
                for (var i = 0; i < source.Length; i++)
                    strip[i] = Premultiply(source[i]);
                gl.TexSubImage2D<Color32>(
                    TextureTarget.Texture2D,
                    0,
                    0,
                    top,
                    (uint)width,
                    (uint)count,
                    PixelFormat.Rgba,
                    PixelType.UnsignedByte,
                    strip.AsSpan(0, source.Length)
                );
            }
        });
        ArrayPool<Color32>.Shared.Return(strip);

        var filter = texture.Mipmaps ? TextureMinFilter.LinearMipmapLinear : TextureMinFilter.Linear;
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)filter);
        if (texture.Mipmaps)
        {
            gl.GenerateMipmap(TextureTarget.Texture2D);
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureLodBias, SharpeningBias);
            if (!isSoftware && gl.IsExtensionPresent("EXT_texture_filter_anisotropic"))
                gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxAnisotropy, Anisotropy);
        }
        uploaded = (texture.Version, texture.Mipmaps);
    }
}
