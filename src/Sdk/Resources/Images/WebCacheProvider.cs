using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Resources.Caching;
using Quelt.Sdk.Resources.Loading;

namespace Quelt.Sdk.Resources.Images;

/// <summary>Downloads an image's bytes through the resource provider, and keeps none.</summary>
public sealed class WebCacheProvider : ICacheProvider
{
    public void Load(string url, Action<byte[]?> onDone) =>
        ProviderContainer
            .Get<IResourcesProvider>()
            .LoadUrlResourceAsync<byte[]>(
                url,
                ResourceLoadCacheType.None,
                checkModifiedIfCached: false,
                loaded => onDone(loaded.Result)
            );

    public void Remove(string url) { }

    public bool IsCached(string url) => false;
}
