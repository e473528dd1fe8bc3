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

    /// <summary>Made ahead of the upload, perhaps on another thread.</summary>
    private (MipChain Chain, (int Version, bool Mipmaps) For)? prepared;

    /// <summary>Whether the next <see cref="Bind"/> uploads the texture's pixels.</summary>
    public bool IsStale(Texture texture) => uploaded != (texture.Version, texture.Mipmaps);

    /// <summary>Readies the pixels for the next upload. Safe on any thread, while nobody changes the texture.</summary>
    public void Prepare(Texture texture) => prepared = (MipChain.Of(texture), (texture.Version, texture.Mipmaps));

    public void Bind(Texture texture)
    {
        gl.BindTexture(TextureTarget.Texture2D, handle);
        if (IsStale(texture))
            Upload(texture);
        if (repeats != texture.Repeats)
            SetWrapping(gl, (repeats = texture.Repeats).Value);
    }

    public void Dispose()
    {
        prepared?.Chain.Dispose();
        gl.DeleteTexture(handle);
    }

    /// <summary>For the bound texture.</summary>
    public static void SetWrapping(GL gl, bool repeats)
    {
        var mode = (int)(repeats ? TextureWrapMode.Repeat : TextureWrapMode.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, mode);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, mode);
    }

    private void Upload(Texture texture)
    {
        using (var chain = TakePrepared(texture) ?? MipChain.Of(texture))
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

    private MipChain? TakePrepared(Texture texture)
    {
        var ready = prepared;
        prepared = null;
        if (ready is { } chain && chain.For == (texture.Version, texture.Mipmaps))
            return chain.Chain;
        ready?.Chain.Dispose();
        return null;
    }
}
