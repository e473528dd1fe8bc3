namespace Quelt.Framework.Runtime.Caching.Bytes;

/// <summary>A cache of bytes.</summary>
public interface IBinaryCache : ICache<BinaryCacheItem>;
