using Quelt.Engine.Scenes;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Threading;
using Quelt.Framework.Runtime.Workers;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Resources.Caching;

namespace Quelt.Sdk.Resources.Loading;

/// <summary>What all resource providers share: the caches, and the worker for loads that must not hold up a frame.</summary>
public abstract class ResourceProviderBase : ProviderBase<ResourceProviderSettings>, IResourcesProvider
{
    public const string WORKER_SECTION = "resourceProviderWorker";

    protected static IDispatcher MainThread => ApplicationFrameworkCore.DispatcherX;
    protected ResourcesCache Cache { get; } = new();

    public void ReleaseLoadedAssets() => Cache.LetGoOfEngineObjects();

    public IResourceDetails GetDetails(string? filename)
    {
        var details = new ResourceDetails(filename);
        FillResourceDetails(details);
        return details;
    }

    public virtual void LoadResourceAsync<T>(
        string? filename,
        ResourceLoadCacheType cacheType,
        RuntimeCompletionHandler<T, ResourceProviderErrorTypes> onCompleted
    )
        where T : EngineObject => LoadOnWorker(() => LoadResource<T>(filename, cacheType), onCompleted);

    public abstract RuntimeCompletion<T, ResourceProviderErrorTypes> LoadResource<T>(
        string? filename,
        ResourceLoadCacheType cacheType
    )
        where T : EngineObject;

    public abstract void LoadUrlResourceAsync<T>(
        string? url,
        ResourceLoadCacheType cacheType,
        bool checkModifiedIfCached,
        RuntimeCompletionHandler<T, ResourceProviderErrorTypes>? onCompleted
    )
        where T : class;

    /// <summary>Blocks for the whole download, so it is for workers.</summary>
    public abstract RuntimeCompletion<T, ResourceProviderErrorTypes> LoadUrlResource<T>(
        string? url,
        ResourceLoadCacheType caching,
        bool checkModifiedIfCached
    )
        where T : class;

    /// <summary>Answers on the main thread, with an error if the load throws.</summary>
    protected static void LoadOnWorker<T>(
        Func<RuntimeCompletion<T, ResourceProviderErrorTypes>> load,
        RuntimeCompletionHandler<T, ResourceProviderErrorTypes>? onCompleted
    ) =>
        WorkerFactory.Enqueue(
            WORKER_SECTION,
            () =>
            {
                RuntimeCompletion<T, ResourceProviderErrorTypes> outcome;
                try
                {
                    outcome = load();
                }
                catch (Exception e)
                {
                    outcome = new(ResourceProviderErrorTypes.Error, e, e.Message);
                }
                MainThread.MainThreadEnqueue(() => onCompleted.Dispatch(outcome));
            }
        );

    protected virtual void FillResourceDetails(ResourceDetails details) { }
}
