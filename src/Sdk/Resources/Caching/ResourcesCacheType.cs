namespace Quelt.Sdk.Resources.Caching;

/// <summary>Where a loaded copy of a resource is.</summary>
public enum ResourcesCacheType
{
    None = 0,
    UrlResources = 1,
    AssetBundle = 2,
    Memory = 3,
}
