/*
 * Lists a platform's bundles and finds them by name. Parse builds a manifest from JSON, and
 * Serialize and Deserialize choose the field names by the version that the builder or parser
 * reports. Both must branch at the same version, or one side would look for names that the other
 * did not write.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Versioning;

namespace Quelt.Multiplayer.Contents.Bundles;

/// <summary>The asset bundles that one platform can download.</summary>
public class ResourceBundleManifest : Serializable, IEntity<int>
{
    private const int PlainKeyVersion = 41000;

    public ResourceBundleManifest() { }

    public ResourceBundleManifest(string platformKey) => (Key, Version) = (platformKey, VersionStamp.Now);

    /// <summary>The platform's key.</summary>
    public string? Key { get; set; }

    public Collection<ResourceBundleInfo> Bundles { get; set; } = new();
    /// <summary>
    /// Derived from Key, so it changes whenever Key does.
    /// </summary>
    public int ID => StringUtil.ToHashCode(Key, true);

    /// <summary>Stamped on first use when there is none; it does not travel.</summary>
    public int Version
    {
        get => field < 1 ? field = VersionStamp.Now : field;
        set;
    }

    public static ResourceBundleManifest? Parse(string content) => Serializer.FromJson<ResourceBundleManifest>(content);

    /// <summary>
    /// Ignores letter case and returns the first match if names repeat; an empty name gives null
    /// without a search.
    /// </summary>
    public ResourceBundleInfo? Find(string? name) =>
        string.IsNullOrEmpty(name)
            ? null
            : Bundles.FirstOrDefault(bundle => name.Equals(bundle.Name, StringComparison.OrdinalIgnoreCase));

    public override void Serialize(Builder builder)
    {
        if (builder.Version < PlainKeyVersion)
            builder.Write("clientVersion", (string?)null);
        builder.Write(KeyName(builder.Version), Key);
        builder.WriteCollection("bundles", Bundles);
    }

    public override void Deserialize(Parser parser)
    {
        // The value is read and dropped, which keeps the reads in the order of the writes.
        if (parser.Version < PlainKeyVersion)
            parser.ReadString("clientVersion");
        Key = parser.ReadString(KeyName(parser.Version));
        Bundles = parser.ReadCollection<ResourceBundleInfo>("bundles") ?? new();
    }

    /// <summary>
    /// Version 40999 gives "platformKey" and 41000 gives "key".
    /// </summary>
    private static string KeyName(int version) => version < PlainKeyVersion ? "platformKey" : "key";
}
