using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Contents.Versioning;

/// <summary>A named piece of the game definition, sent again only when its version changes.</summary>
public class VersionedContent<T> : Serializable, IVersionedContent, IEntity<string?>
    where T : class, ISerializable
{
    private T? content;

    public VersionedContent() { }

    public VersionedContent(string? key, int version, T? value, ContentFlags flags = ContentFlags.None)
    {
        Key = key;
        Version = version;
        Flags = flags;
        content = value;
    }

    /// <summary>Gives another value the version and flags of <paramref name="source"/>.</summary>
    public VersionedContent(IVersionedContent source, T? value, string? key = null)
        : this(key ?? source.Key, source.Version, value, source.Flags) { }

    public string? Key { get; set; }
    public int Version { get; set; }
    public ContentFlags Flags { get; set; }
    public string? ID
    {
        get => Key;
        set => Key = value;
    }

    /// <summary>Setting it stamps a new version.</summary>
    public T? Value
    {
        get => content;
        set
        {
            content = value;
            Version = VersionStamp.Now;
            Build(reload: true);
        }
    }

    public TValue? GetValue<TValue>() => (TValue?)(object?)content;

    /// <summary>The value itself when it has that type; otherwise a new object read from its JSON text.</summary>
    public TValue? GetOrParseValue<TValue>(int version)
        where TValue : class, ISerializable =>
        content as TValue ?? Serializer.FromJson<TValue>(ToJson(version), version);

    public Collection<TItem>? ParseCollection<TItem>(int version)
        where TItem : class, ISerializable =>
        content as Collection<TItem> ?? Serializer.FromJsonToCollection<TItem>(ToJson(version), version);

    /// <summary>Brings whatever is derived from the value up to date.</summary>
    public virtual void Build(bool reload) { }

    public override void Serialize(Builder builder)
    {
        builder.Write("key", Key);
        builder.Write("version", Version);
        if (builder.Version >= 41100)
            builder.Write("flags", Flags);
        WriteValue(builder);
    }

    public override void Deserialize(Parser parser)
    {
        Key = parser.ReadString("key");
        Version = parser.ReadInt32("version");
        if (parser.Version >= 41100)
            Flags = parser.ReadEnum<ContentFlags>("flags");
        content = ReadValue(parser);
        Build(reload: true);
    }

    protected virtual void WriteValue(Builder builder) => builder.WritePayload("value", content);

    protected virtual T? ReadValue(Parser parser) => parser.Read<T>("value");

    private string? ToJson(int version) =>
        content switch
        {
            null => null,
            Unknown raw => raw.ToString(),
            _ => Serializer.ToString(content, version),
        };
}
