/*
 * Maps the path of an asset to its place inside a bundle, with its checksum and the assets it
 * depends on. ResourceBundleInfo holds these entries and serializes them as part of itself.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Bundles;

/// <summary>One asset in a bundle.</summary>
public class ResourceInfo : Serializable
{
    public ResourceInfo() { }

    /// <summary>
    /// The path in the bundle comes before the requested path; both are strings, so the compiler
    /// does not notice a swap.
    /// </summary>
    public ResourceInfo(long crc, string? pathInBundle, string? path)
    {
        Crc = crc;
        PathInBundle = pathInBundle;
        Path = path;
    }

    /// <summary>The path by which the game asks for it.</summary>
    public string? Path { get; set; }

    public string? PathInBundle { get; set; }
    public long Crc { get; set; }
    public Collection<DependencyRef> Dependencies { get; set; } = new();

    public override void Serialize(Builder builder)
    {
        builder.Write("path", Path);
        builder.Write("pathInBundle", PathInBundle);
        builder.Write("crc", Crc);
        builder.WriteCollection("dependencies", Dependencies);
    }

    public override void Deserialize(Parser parser)
    {
        Path = parser.ReadString("path");
        PathInBundle = parser.ReadString("pathInBundle");
        Crc = parser.ReadInt64("crc");
        // A missing list becomes an empty one, so callers can loop over it after reading.
        Dependencies = parser.ReadCollection<DependencyRef>("dependencies") ?? new();
    }
}
