/*
 * Points to an asset by bundle number, path and checksum, and carries the three as keyed fields.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Bundles;

/// <summary>An asset in another bundle that an asset needs.</summary>
public class DependencyRef : Serializable
{
    public DependencyRef() { }

    public DependencyRef(int bundleId, string? path, long crc)
    {
        BundleId = bundleId;
        Path = path;
        Crc = crc;
    }

    public int BundleId { get; set; }
    public string? Path { get; set; }
    public long Crc { get; set; }

    public override void Serialize(Builder builder)
    {
        // The key ends in "ID" although the property is BundleId; Deserialize must spell it the
        // same way.
        builder.Write("bundleID", BundleId);
        builder.Write("path", Path);
        builder.Write("crc", Crc);
    }

    public override void Deserialize(Parser parser)
    {
        BundleId = parser.ReadInt32("bundleID");
        Path = parser.ReadString("path");
        // Read as 64 bits to match the long that Serialize writes.
        Crc = parser.ReadInt64("crc");
    }
}
