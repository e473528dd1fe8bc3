using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Collections.Tables;

/// <summary>
/// A dictionary in which a missing key reads as the default value and adding a key again replaces its value.
/// Through the plain dictionary types it is as strict as they are.
/// </summary>
public class Table<TKey, TValue> : Dictionary<TKey, TValue>, ISerializable, ITable
    where TKey : notnull
{
    /// <summary>Shared, and not guarded: never add to it.</summary>
    public static readonly Table<TKey, TValue> Empty = new();

    public Table() { }

    public Table(IEqualityComparer<TKey>? comparer)
        : base(comparer) { }

    public Table(int capacity, IEqualityComparer<TKey>? comparer = null)
        : base(capacity, comparer) { }

    public Table(IDictionary<TKey, TValue> dic, IEqualityComparer<TKey>? comparer = null)
        : base(dic, comparer) { }

    [MaybeNull]
    public new TValue this[TKey? key]
    {
        get => GetValue(key);
        set => Add(key!, value);
    }

    public new virtual void Add(TKey key, TValue value) => base[key] = value;

    /// <summary>The default value for a key that is missing or null.</summary>
    public virtual TValue? GetValue(TKey? key) => key is not null && TryGetValue(key, out var value) ? value : default;

    /// <summary>The stored value, made by <paramref name="creator"/> and stored first if the key is missing.</summary>
    public virtual TValue GetValue(TKey key, Func<TKey, TValue> creator)
    {
        ArgumentNullException.ThrowIfNull(creator);
        if (!TryGetValue(key, out var value))
            Add(key, value = creator(key));
        return value;
    }

    public virtual CustomList ToCustomList() => new(Values);

    // A table travels only as a field of a record, through WriteTable and ReadTable.
    public void Serialize(Builder builder) => throw ExceptionUtil.CreateNotSupported(this);

    public void Deserialize(Parser parser) => throw ExceptionUtil.CreateNotSupported(this);
}
