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

    private void Upload(Texture texture)
    {
        var pixels = texture.Pixels;
        var buffer = ArrayPool<Color32>.Shared.Rent(pixels.Length);
        for (var i = 0; i < pixels.Length; i++)
            buffer[i] = Premultiply(pixels[i]);
        gl.TexImage2D<Color32>(
            TextureTarget.Texture2D,
            0,
            InternalFormat.Rgba8,
            (uint)texture.Width,
            (uint)texture.Height,
            0,
            PixelFormat.Rgba,
            PixelType.UnsignedByte,
            buffer.AsSpan()
        );
        ArrayPool<Color32>.Shared.Return(buffer);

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
