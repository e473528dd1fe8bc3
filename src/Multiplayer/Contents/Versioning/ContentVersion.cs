/*
 * Pairs a content key with a version number and carries both as "key" and "version". Deserialize
 * reads in the order Serialize writes, so a new field belongs at the same place in both.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Versioning;

/// <summary>The version of a content that a client holds; below 1 means none.</summary>
public class ContentVersion : Serializable
{
    public ContentVersion() { }

    public ContentVersion(string? key, int version)
    {
        Key = key;
        Version = version;
    }

    public string? Key { get; set; }
    public int Version { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("key", Key);
        builder.Write("version", Version);
    }

    public override void Deserialize(Parser parser)
    {
        Key = parser.ReadString("key");
        Version = parser.ReadInt32("version");
    }
}
