using Quelt.Framework.Runtime.Caching;
using Quelt.Framework.Runtime.Caching.Bytes;

namespace Quelt.Sdk.Resources.Caching;

/// <summary>Downloaded bytes, kept in memory.</summary>
public sealed class BinaryMemoryCache()
    : Cache<MemoryCacheStorage<BinaryCacheItem>, BinaryCacheItem>(new(item => item.Metadata)),
        IBinaryCache;
