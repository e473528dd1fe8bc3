using System.Collections.Concurrent;
using Quelt.Engine.Scenes;
using Quelt.Framework.Runtime.Caching;
using Quelt.Framework.Runtime.Caching.Assets;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Sdk.Resources.Caching;

/// <summary>
/// Loaded textures, sprites and templates, kept in memory. Once let go, an entry is kept only as long as something else
/// uses its object, as the engine keeps its own assets, so that what a screen alone needed goes with the screen.
/// </summary>
public sealed class EngineObjectMemoryCache()
    : Cache<MemoryCacheStorage<EngineObjectCacheItem>, EngineObjectCacheItem>(new(item => item.Metadata))
{
    private readonly ConcurrentDictionary<string, (WeakReference<EngineObject> Data, CustomTable? Metadata)> letGo = [];

    /// <summary>From now on holds each entry only weakly, until it is asked for again.</summary>
    public void LetGo()
    {
        foreach (var (key, entry) in letGo)
            if (!entry.Data.TryGetTarget(out _))
                letGo.TryRemove(key, out _);
        foreach (var (key, item) in Store.TakeAll())
            if (item.Data is { } data)
                letGo[key] = (new(data), item.Metadata);
    }

    /// <summary>An entry let go whose object is still in use, held again; null if there is none.</summary>
    public EngineObjectCacheItem? TakeBack(string key)
    {
        if (!letGo.TryRemove(key, out var entry) || !entry.Data.TryGetTarget(out var data) || !data.Exists())
            return null;
        var item = new EngineObjectCacheItem(data, entry.Metadata);
        Set(key, item);
        return item;
    }
}
