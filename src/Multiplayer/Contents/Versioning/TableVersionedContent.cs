/*
 * Adds lookup by id and by key to a versioned list. The constructors, and the base class on a new
 * Value or after Deserialize, call Build, which fills two dictionaries that the Find methods read;
 * ToID and ToKey go through Find.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Versioning;

/// <summary>A versioned list of records that can be looked up by id or by key.</summary>
public class TableVersionedContent<TID, T> : VersionedContent<ReadOnlyCollection<T>>
    where TID : notnull
    where T : class, IEntity<TID>
{
    private Index? index;

    public TableVersionedContent() { }

    /// <summary>
    /// The base constructor stores the value without calling Build, so it is called here.
    /// </summary>
    public TableVersionedContent(
        string? key,
        int version,
        ReadOnlyCollection<T>? value,
        ContentFlags flags = ContentFlags.None
    )
        : base(key, version, value, flags) => Build(reload: true);

    public TableVersionedContent(IVersionedContent source, ReadOnlyCollection<T>? value, string? key = null)
        : base(source, value, key) => Build(reload: true);

    public T? Find(TID id) => index?.ByID.GetValueOrDefault(id);

    /// <summary>
    /// Null and empty keys find nothing; others match in any letter case.
    /// </summary>
    public T? Find(string? key) => string.IsNullOrEmpty(key) ? null : index?.ByKey.GetValueOrDefault(key);

    /// <summary>
    /// A miss gives the default of TID, so 0 when ids are integers.
    /// </summary>
    public TID? ToID(string? key) => Find(key) is { } item ? item.ID : default;

    public string? ToKey(TID id) => Find(id)?.Key;

    public sealed override void Build(bool reload)
    {
        if (Value is null || (index is not null && !reload))
            return;

        // Filled aside and published whole, since other threads may be looking things up.
        var built = new Index([], new(StringComparer.OrdinalIgnoreCase));
        foreach (var item in Value)
        {
            // The last of several items with the same id or key wins: after "Cue" and "cue", both
            // spellings find the second.
            built.ByID[item.ID] = item;
            if (item.Key is { } key)
                built.ByKey[key] = item;
        }

        index = built;
    }

    protected override void WriteValue(Builder builder) => builder.WriteCollection("value", Value);

    protected override ReadOnlyCollection<T>? ReadValue(Parser parser) => parser.ReadCollection<T>("value");

    private sealed record Index(Dictionary<TID, T> ByID, Dictionary<string, T> ByKey);
}
