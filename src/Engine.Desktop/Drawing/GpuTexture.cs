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
        if (prepared is not null)
            prepared.Upload(gl);
        else
            using (var chain = MipChain.Of(texture))
                chain.Upload(gl);

        var filter = texture.Mipmaps ? TextureMinFilter.LinearMipmapLinear : TextureMinFilter.Linear;
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)filter);
        if (texture.Mipmaps)
        {
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureLodBias, SharpeningBias);
            if (!isSoftware && gl.IsExtensionPresent("EXT_texture_filter_anisotropic"))
                gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxAnisotropy, Anisotropy);
        }
        uploaded = (texture.Version, texture.Mipmaps);
    }
}
