using Quelt.Sdk.Resources.Caching;

namespace Quelt.Sdk.Resources.Loading;

/// <summary>What a resource provider knows about a name.</summary>
public interface IResourceDetails
{
    ResourcesCacheType FoundInCache { get; }
}
