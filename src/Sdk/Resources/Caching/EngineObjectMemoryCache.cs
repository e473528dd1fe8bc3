using Quelt.Framework.Runtime.Caching;
using Quelt.Framework.Runtime.Caching.Assets;

namespace Quelt.Sdk.Resources.Caching;

/// <summary>Loaded textures, sprites and templates, kept in memory.</summary>
public sealed class EngineObjectMemoryCache()
    : Cache<MemoryCacheStorage<EngineObjectCacheItem>, EngineObjectCacheItem>(new(item => item.Metadata));
