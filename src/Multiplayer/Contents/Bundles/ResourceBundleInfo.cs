/*
 * Describes a bundle by its place, size, checksums and assets, and builds the address to download
 * it from. Serialize and Deserialize carry the description with its nested ResourceInfo entries,
 * and GetUri joins a given root with Path and Name.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Bundles;

/// <summary>One downloadable bundle and the assets in it.</summary>
public class ResourceBundleInfo : Serializable
{
    public const float MEGABYTE = 1048576;

    public ResourceBundleInfo() { }

    public ResourceBundleInfo(int id, string? name, string? path, bool isShared)
    {
        ID = id;
        Name = name;
        Path = path;
        IsShared = isShared;
    }

    public int ID { get; set; }
    public string? Name { get; set; }

    /// <summary>The folder below the root of all bundles.</summary>
    public string? Path { get; set; }

    /// <summary>In bytes.</summary>
    public long Size { get; set; }

    public long Crc { get; set; }
    public string? Hash { get; set; }
    public Collection<ResourceInfo> Resources { get; set; } = new();
    public bool IsShared { get; set; }
    public bool IsAtlas { get; set; }

    public string GetUri(string? cdnRoot)
    {
        // Slashes are trimmed where parts meet, and empty parts are dropped, so no double slash
        // arises there. Root "cdn/", path "/ui/" and name "/icons" give
        // "cdn/assetbundles/ui/icons"; without a path it is "cdn/assetbundles/icons".
        string?[] segments = [cdnRoot?.TrimEnd('/'), "assetbundles", Path?.Trim('/'), Name?.TrimStart('/')];
        return string.Join('/', segments.Where(segment => !string.IsNullOrEmpty(segment)));
    }

    /// <summary>
    /// IsShared and IsAtlas are not written, so a new object filled by Deserialize has both false.
    /// </summary>
    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("name", Name);
        builder.Write("path", Path);
        builder.Write("size", Size);
        builder.Write("crc", Crc);
        builder.Write("hash", Hash);
        builder.WriteCollection("resources", Resources);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt32("id");
        Name = parser.ReadString("name");
        Path = parser.ReadString("path");
        Size = parser.ReadInt64("size");
        Crc = parser.ReadInt64("crc");
        Hash = parser.ReadString("hash");
        Resources = parser.ReadCollection<ResourceInfo>("resources") ?? new();
    }
}
