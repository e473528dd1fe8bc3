/*
 * Loads an image's bytes from its provider on the first request, decodes them into a sprite and
 * answers later requests from that. The texture getters go through GetSprite, and the square
 * version is cut from the whole sprite when first asked for. Free clears both sprites but leaves
 * the stored bytes, while Remove does the reverse.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Framework.Diagnostics;

namespace Quelt.Sdk.Resources.Images;

/// <summary>One image, decoded once, as a sprite and as a centred square. Answers are null when it cannot be loaded. Main thread.</summary>
public sealed class ImageContainer(string url, ICacheProvider cacheProvider)
{
    private Sprite? sprite;
    private Sprite? squaredSprite;

    /// <summary>The texture is padded to sides that are powers of two.</summary>
    public void GetTexture(Action<Texture?> onDone, bool mipmaps = false) =>
        GetSprite(found => onDone(found?.Texture), mipmaps);

    public void GetTextureSquared(Action<Texture?> onDone, bool mipmaps = false) =>
        GetSprite(found => onDone(found?.Texture), mipmaps, squared: true);

    public void GetSprite(Action<Sprite?> onDone, bool mipmaps = false, bool squared = false)
    {
        if (sprite is not null)
        {
            Answer();
            return;
        }

        cacheProvider.Load(
            url,
            bytes =>
            {
                // Several requests may be loading at once; the first to arrive decodes and the
                // others reuse its sprite. After a failure the field stays null, so the next
                // request tries again.
                sprite ??= Decode(bytes, mipmaps);
                Answer();
            }
        );

        void Answer() => onDone(squared && sprite is not null ? squaredSprite ??= Square(sprite, mipmaps) : sprite);
    }

    /// <summary>Destroys the textures; the next request loads again.</summary>
    public void Free()
    {
        sprite?.Texture.OrNull()?.DestroyNow();
        squaredSprite?.Texture.OrNull()?.DestroyNow();
        sprite = squaredSprite = null;
    }

    /// <summary>Drops the stored bytes.</summary>
    public void Remove() => cacheProvider.Remove(url);

    private static Sprite Square(Sprite whole, bool mipmaps)
    {
        var (width, height) = ((int)whole.Rect.Width, (int)whole.Rect.Height);
        // Hands back the same object, so sprite and squaredSprite then share one texture.
        if (width == height)
            return whole;

        // A 300 by 200 picture gives a side of 200, cut from x 50 and y 0. Row width comes from
        // the texture, which padding can make wider than the picture.
        var side = Math.Min(width, height);
        var middle = ImageHelpers.CropData(
            whole.Texture.Pixels,
            whole.Texture.Width,
            (width - side) / 2,
            (height - side) / 2,
            side,
            side
        );
        return new Sprite(ImageHelpers.PadAndLoadData(middle, side, side, mipmaps), new Rect(0, 0, side, side));
    }

    private Sprite? Decode(byte[]? bytes, bool mipmaps)
    {
        if (bytes is null || Texture.Decode(bytes) is not { } texture)
        {
            Logger.WriteError(nameof(ImageContainer), $"Loading from binary cache failed for: {url}");
            return null;
        }

        texture.Name = url;
        return ImageHelpers.CreateSpriteFromTexture(texture, resize: true, mipmaps);
    }
}
