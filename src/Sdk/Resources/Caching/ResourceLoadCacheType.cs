namespace Quelt.Sdk.Resources.Caching;

/// <summary>The caches that a load may read and fill.</summary>
[Flags]
public enum ResourceLoadCacheType
{
    None = 0,
    Memory = 1,
    LocalFile = 2,
    All = Memory | LocalFile,
}
