using Quelt.Engine.Scenes;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Sdk.Resources.Caching;

namespace Quelt.Sdk.Resources.Loading;

/// <summary>Gives the game its assets by name, and pictures and data by web address.</summary>
public interface IResourcesProvider
{
    IResourceDetails GetDetails(string? filename);

    /// <summary>Loads on a worker and answers on the main thread.</summary>
    void LoadResourceAsync<T>(
        string? filename,
        ResourceLoadCacheType cacheType,
        RuntimeCompletionHandler<T, ResourceProviderErrorTypes> onCompleted
    )
        where T : EngineObject;

    /// <summary>Any thread may call it; a worker waits for the main thread.</summary>
    RuntimeCompletion<T, ResourceProviderErrorTypes> LoadResource<T>(string? filename, ResourceLoadCacheType cacheType)
        where T : EngineObject;

    /// <summary>Loads a sprite, a texture or plain bytes, and answers on the main thread.</summary>
    /// <param name="checkModifiedIfCached">Asks the server whether a cached copy is still good.</param>
    void LoadUrlResourceAsync<T>(
        string? url,
        ResourceLoadCacheType cacheType,
        bool checkModifiedIfCached,
        RuntimeCompletionHandler<T, ResourceProviderErrorTypes>? onCompleted
    )
        where T : class;

    /// <summary>
    /// Keeps what it has loaded only while something else uses it, so that the engine can unload the rest. Main thread
    /// only.
    /// </summary>
    void ReleaseLoadedAssets();
}
