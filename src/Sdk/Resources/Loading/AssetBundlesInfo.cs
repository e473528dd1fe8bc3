using Quelt.Framework.Diagnostics;
using Quelt.Multiplayer.Contents.Bundles;

namespace Quelt.Sdk.Resources.Loading;

/// <summary>One manifest, arranged for finding a resource's bundle and what that bundle depends on.</summary>
public sealed class AssetBundlesInfo
{
    private readonly Dictionary<string, (ResourceBundleInfo Bundle, ResourceInfo Entry)> byResourcePath = [];
    private readonly Dictionary<int, ResourceBundleInfo> byID = [];

    public AssetBundlesInfo(ResourceBundleManifest manifest)
    {
        foreach (var bundle in manifest.Bundles)
        {
            byID[bundle.ID] = bundle;
            foreach (var resource in bundle.Resources)
            {
                if (resource.Path is { } path)
                    byResourcePath[path] = (bundle, resource);
            }
        }
    }

    public (ResourceBundleInfo Bundle, ResourceInfo Entry)? FindInfo(string? filename) =>
        filename is not null && byResourcePath.TryGetValue(filename, out var found) ? found : null;

    /// <summary>The bundle itself, then all that it depends on, the deepest first.</summary>
    public List<ResourceBundleInfo> GetCompleteLoadingList(ResourceBundleInfo bundle)
    {
        List<ResourceBundleInfo> list = [bundle];
        HashSet<int> visited = [bundle.ID];
        AddDependencies(bundle);
        return list;

        void AddDependencies(ResourceBundleInfo dependent)
        {
            foreach (var dependency in dependent.Resources.SelectMany(resource => resource.Dependencies))
            {
                if (!byID.TryGetValue(dependency.BundleId, out var needed))
                {
                    Logger.WriteError(
                        "RemoteResourceProvider.GetCompleteLoadingList",
                        $"Missing resource dependency '{dependency.Path}'!"
                    );
                }
                else if (visited.Add(needed.ID))
                {
                    AddDependencies(needed);
                    list.Add(needed);
                }
            }
        }
    }
}
