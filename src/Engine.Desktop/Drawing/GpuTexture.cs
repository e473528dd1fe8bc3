/*
 * Keeps one texture's pixels and sampling settings on the device, and binds it for drawing. Bind
 * compares the texture with what was last sent, and goes through Upload only when its version or
 * mipmap setting differs. Ordinary textures arrive as a mip chain, coverage textures as single
 * bytes of which just the changed rectangle may be sent. An instance must stay with one texture,
 * since only its version and settings are remembered.
 */
using Quelt.Engine.Textures;
using Silk.NET.OpenGL;
using Texture = Quelt.Engine.Textures.Texture;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>A texture on the device.</summary>
internal sealed class GpuTexture(GL gl, bool isSoftware) : IDisposable
{
    private const int Anisotropy = 8;

    /// <summary>Leans towards the larger mipmap, which keeps print on a ball or a shrunken icon crisp.</summary>
    private const float SharpeningBias = -0.4f;

    private readonly uint handle = gl.GenTexture();
    /// <summary>
    /// Null until the first upload, so a new instance is stale whatever the texture's version.
    /// </summary>
    private (int Version, bool Mipmaps)? uploaded;
    private bool? repeats;

    /// <summary>Whether the next <see cref="Bind"/> uploads the texture's pixels.</summary>
    public bool IsStale(Texture texture) => uploaded != (texture.Version, texture.Mipmaps);

    /// <param name="texture">As it is now.</param>
    /// <param name="prepared">Its pixels as they are now, if they have been made ready; the caller disposes of them.</param>
    public void Bind(Texture texture, MipChain? prepared = null)
    {
        gl.BindTexture(TextureTarget.Texture2D, handle);
        if (IsStale(texture))
            Upload(texture, prepared);
        // Wrapping is stored with the texture object, so it is sent only when it changes; null
        // makes the first Bind send it.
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

    private void Upload(Texture texture, MipChain? prepared)
    {
        if (texture is CoverageTexture coverage)
            UploadCoverage(coverage);
        else if (prepared is not null)
            prepared.Upload(gl);
        else
            using (var chain = MipChain.Of(texture))
                chain.Upload(gl);

        // Coverage gets only level 0, and a mipmap filter would leave such a texture incomplete,
        // whatever its Mipmaps says.
        var mipmaps = texture.Mipmaps && texture is not CoverageTexture;
        var filter = mipmaps ? TextureMinFilter.LinearMipmapLinear : TextureMinFilter.Linear;
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)filter);
        if (mipmaps)
        {
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureLodBias, SharpeningBias);
            if (!isSoftware && gl.IsExtensionPresent("EXT_texture_filter_anisotropic"))
                gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxAnisotropy, Anisotropy);
        }
        // Recorded last, as UploadCoverage needs the earlier version to ask what has changed
        // since.
        uploaded = (texture.Version, texture.Mipmaps);
    }

    /// <summary>One byte a pixel, read as white of that opacity, premultiplied: only what changed, once it is here.</summary>
    private unsafe void UploadCoverage(CoverageTexture texture)
    {
        // Null, on the first upload or from TakeChangesSince, sends the whole image; an empty area
        // sends nothing.
        var changed = uploaded is { } before ? texture.TakeChangesSince(before.Version) : null;
        texture.TakeChangesSince(texture.Version);
        // Rows are tightly packed bytes: at an alignment of 4, a width of 5 would be read as 8
        // bytes a row.
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        fixed (byte* coverage = texture.Coverage)
            if (changed is not { } area)
            {
                gl.TexImage2D(
                    TextureTarget.Texture2D,
                    0,
                    InternalFormat.R8,
                    (uint)texture.Width,
                    (uint)texture.Height,
                    0,
                    PixelFormat.Red,
                    PixelType.UnsignedByte,
                    coverage
                );
                Span<int> red = [(int)GLEnum.Red, (int)GLEnum.Red, (int)GLEnum.Red, (int)GLEnum.Red];
                gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureSwizzleRgba, red);
            }
            else if (!area.IsEmpty)
            {
                var (x, y) = ((int)area.X, (int)area.Y);
                // The rectangle's rows lie a full texture width apart in memory. In a texture 100
                // wide, x = 3 and y = 2 start at byte 203.
                gl.PixelStore(PixelStoreParameter.UnpackRowLength, texture.Width);
                gl.TexSubImage2D(
                    TextureTarget.Texture2D,
                    0,
                    x,
                    y,
                    (uint)area.Width,
                    (uint)area.Height,
                    PixelFormat.Red,
                    PixelType.UnsignedByte,
                    coverage + y * texture.Width + x
                );
                gl.PixelStore(PixelStoreParameter.UnpackRowLength, 0);
            }
        // Unpack settings belong to the context, not the texture, so they are put back for later
        // uploads.
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 4);
    }
}
