/*
 * Describes one content server by key, address and optional profile, with a numeric ID that can be
 * derived from the key. Setting Key recomputes the ID, while the copy constructor and Deserialize
 * take both as they stand.
 */
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Contents.Bundles;

/// <summary>A content-delivery server.</summary>
public class CdnDescriptor : Serializable
{
    private string? key;

    public CdnDescriptor() { }

    public CdnDescriptor(string key, string? uri, bool enabled, CustomTable? profile)
    {
        // A null or empty key throws here, whereas the Key setter accepts one.
        ArgumentException.ThrowIfNullOrEmpty(key);
        this.key = key;
        Uri = uri;
        Enabled = enabled;
        Profile = profile;
    }

    /// <summary>Copies all but the profile.</summary>
    public CdnDescriptor(CdnDescriptor other) =>
        (ID, key, Uri, Enabled) = (other.ID, other.key, other.Uri, other.Enabled);

    public int ID { get; set; }

    /// <summary>Setting it also sets <see cref="ID"/> to its hash.</summary>
    public string? Key
    {
        get => key;
        set
        {
            key = value;
            // A null or empty key gives ID 0 without hashing.
            ID = string.IsNullOrEmpty(value) ? 0 : StringUtil.ToHashCode(value, true);
        }
    }

    public bool Enabled { get; set; }
    public string? Uri { get; set; }
    public CustomTable? Profile { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("key", key);
        builder.Write("enabled", Enabled);
        builder.Write("uri", Uri);
        builder.Write("profile", Profile);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt32("id");
        // Writes the field rather than the property, so the ID just read is not replaced by a new
        // hash.
        key = parser.ReadString("key");
        Enabled = parser.ReadBoolean("enabled");
        Uri = parser.ReadString("uri");
        Profile = parser.ReadTable("profile");
    }
}
