using Quelt.Framework.Runtime.Caching.Bytes;

namespace Quelt.Sdk.Resources.Images;

/// <summary>Keeps the bytes of images that were made on the device.</summary>
public sealed class TempCacheProvider(IBinaryCache cache) : ICacheProvider
{
    public void Save(string url, byte[] data) => cache.Set(url, new(data));

    public void Load(string url, Action<byte[]?> onDone) => onDone(cache.Get(url).Result?.Bytes);

    public void Remove(string url) => cache.RemoveAsync(url);

    public bool IsCached(string url) => cache.Has(url);
}
