using Quelt.Multiplayer.Contents.Bundles;
using Quelt.Sdk.Resources.Caching;

namespace Quelt.Sdk.Resources.Loading;

/// <summary>Where a named resource is, and whether it has been loaded.</summary>
public sealed class ResourceDetails(string? filename) : IResourceDetails
{
    public string? Filename => filename;
    public ResourceBundleInfo? ResourceBundleInfo { get; set; }
    public ResourceInfo? ResourceInfo { get; set; }
    public ResourcesCacheType FoundInCache { get; set; }
    public bool IsResourceBundle => ResourceBundleInfo is not null && ResourceInfo is not null;
}
