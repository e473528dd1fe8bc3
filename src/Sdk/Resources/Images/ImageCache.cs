/*
 * Maps each address to one ImageContainer, so repeated requests share its decoded image. Saved
 * pictures go to a file cache behind the temp provider, and addresses not found there go to the
 * web provider. The Get methods, Free and Remove reach the image through GetContainer, which
 * creates the container on first use; Save instead puts a picture in under a generated name.
 */
using Quelt.Engine.Textures;
using Quelt.Sdk.Resources.Caching;

namespace Quelt.Sdk.Resources.Images;

/// <summary>Gives the same texture and sprite to everyone who asks for an address. Main thread.</summary>
public sealed class ImageCache
{
    private readonly Dictionary<string, ImageContainer> imagesByUrl = [];
    private readonly WebCacheProvider webCacheProvider = new();
    private readonly TempCacheProvider tempCacheProvider;
    private int saveImageCounter;

    public ImageCache(bool cleanSavedImages, long maxSavedImagesCacheSize, TimeSpan savedImagesExpireTime = default)
    {
        var savedImages = new BinaryFileCache("SavedImages", maxSavedImagesCacheSize, savedImagesExpireTime);
        if (cleanSavedImages)
            savedImages.Clear();
        tempCacheProvider = new(savedImages);
    }

    public ImageContainer GetContainer(string url, ICacheProvider? provider = null)
    {
        // The provider is chosen once, when the container is made; for an address already in the
        // dictionary the argument has no effect.
        if (!imagesByUrl.TryGetValue(url, out var container))
            imagesByUrl[url] = container = new(
                url,
                provider ?? (tempCacheProvider.IsCached(url) ? tempCacheProvider : webCacheProvider)
            );
        return container;
    }

    public void Get(string url, Action<Texture?> callback) => GetContainer(url).GetTexture(callback);

    public void GetSquared(string url, Action<Texture?> callback) => GetContainer(url).GetTextureSquared(callback);

    public void GetSprite(string url, Action<Sprite?> callback, bool mipmaps = false, bool squared = false) =>
        GetContainer(url).GetSprite(callback, mipmaps, squared);

    public void Free(string url) => GetContainer(url).Free();

    public void Remove(string url)
    {
        // The container leaves the dictionary last, because GetContainer would otherwise make a
        // new one and Free would miss the loaded textures.
        GetContainer(url).Remove();
        Free(url);
        RemoveContainer(url);
    }

    public void RemoveContainer(string url) => imagesByUrl.Remove(url);

    /// <returns>The name under which the picture can be asked for.</returns>
    public string Save(Texture texture, bool destroyTexture)
    {
        var url = $"SaveImage{++saveImageCounter}";
        // Encoded first, because the texture may be destroyed below.
        tempCacheProvider.Save(url, texture.EncodePng());
        imagesByUrl[url] = new(url, tempCacheProvider);
        if (destroyTexture)
            texture.Destroy();
        return url;
    }
}
