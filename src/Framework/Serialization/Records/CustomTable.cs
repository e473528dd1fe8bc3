using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Quelt.Framework.Serialization.Types;

namespace Quelt.Framework.Serialization.Records;

/// <summary>The universal record: values of any kind under text keys that ignore case, in the order they were added.</summary>
public partial class CustomTable : Dictionary<string, object?>, IReadOnlyCustomTable
{
    public static readonly CustomTable Empty = new(isReadonly: true);

    private readonly bool isReadonly;

    public CustomTable()
        : base(StringComparer.OrdinalIgnoreCase) { }

    public CustomTable(int capacity)
        : base(capacity, StringComparer.OrdinalIgnoreCase) { }

    /// <param name="isReadonly">Refuse <see cref="Add(string, object)"/> and <see cref="Merge"/>. The indexer still writes.</param>
    public CustomTable(bool isReadonly)
        : this() => this.isReadonly = isReadonly;

    public CustomTable(IDictionary<string, object?> value)
        : base(value, StringComparer.OrdinalIgnoreCase) { }

    /// <summary>A missing key reads as null.</summary>
    public new object? this[string key]
    {
        get => TryGetValue(key, out var value) ? value : null;
        set => base[key] = value;
    }

    public static bool IsNullOrEmpty([NotNullWhen(false)] CustomTable? table) => table is not { Count: > 0 };

    public static bool IsNotNullOrEmpty([NotNullWhen(true)] CustomTable? table) => table is { Count: > 0 };

    /// <summary>Adds the entry or replaces its value.</summary>
    public new void Add(string key, object? value)
    {
        ThrowIfReadOnly();
        base[key] = value;
    }

    /// <summary>Stores the enumeration's number.</summary>
    public void Add(string key, Enum? value) => Add(key, value is null ? null : TypeUtil.ConvertEnumValue(value));

    /// <summary>Adds the entry unless its value is the very object <paramref name="ignoreIfValueIsSame"/>.</summary>
    public void Add(string key, object? value, object? ignoreIfValueIsSame)
    {
        if (!ReferenceEquals(value, ignoreIfValueIsSame))
            Add(key, value);
    }

    public void AddRange(IDictionary<string, object?>? table, bool onlyIfNotExists = false)
    {
        if (table is not { Count: > 0 })
            return;
        foreach (var (key, value) in table)
        {
            if (!onlyIfNotExists || !ContainsKey(key))
                Add(key, value);
        }
    }

    /// <summary>Takes over the entries of <paramref name="table"/>. Nested tables only gain what they lack.</summary>
    /// <param name="tryConvert">With <paramref name="replaceIfExists"/>, let a value of another type replace ours.</param>
    public void Merge(CustomTable? table, bool replaceIfExists = false, bool tryConvert = false)
    {
        if (IsNullOrEmpty(table))
            return;
        ThrowIfReadOnly();
        foreach (var (key, theirs) in table)
        {
            var ours = this[key];
            if (ours is null)
                Add(key, theirs);
            else if (theirs is null)
                continue;
            else if (ours is CustomTable ourTable && theirs is CustomTable theirTable)
                ourTable.Merge(theirTable);
            else if (ours.GetType() != theirs.GetType() && !(replaceIfExists && tryConvert))
                throw new ArgumentException("No mergeable tables!");
            else if (replaceIfExists)
                this[key] = theirs;
        }
    }

    /// <summary>A writable copy with its own nested tables, lists and byte arrays; records are shared.</summary>
    public CustomTable Clone() => Clone(this);

    [return: NotNullIfNotNull(nameof(table))]
    public static CustomTable? Clone(IDictionary? table)
    {
        if (table is null)
            return null;
        var copy = new CustomTable(table.Count);
        foreach (DictionaryEntry entry in table)
            copy.Add((entry.Key as string)!, CloneValue(entry.Value));
        return copy;
    }

    [return: NotNullIfNotNull(nameof(list))]
    public static CustomList? Clone(IList? list) =>
        list is null ? null : new CustomList(list.Cast<object?>().Select(CloneValue));

    public Dictionary<string, T> ToDictionary<T>(Func<object?, T> converter)
    {
        ArgumentNullException.ThrowIfNull(converter);
        return this.ToDictionary(entry => entry.Key, entry => converter(entry.Value), Comparer);
    }

    /// <summary>Compares contents, in any order. An empty table equals anything that is no table, null included.</summary>
    public override bool Equals(object? o) =>
        o is CustomTable other
            ? Count == other.Count
                && this.All(entry => other.TryGetValue(entry.Key, out var theirs) && Equals(theirs, entry.Value))
            : Count == 0;

    /// <summary>By identity, since the contents change.</summary>
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <summary>Lets a subclass write fields of its own ahead of the entries.</summary>
    public virtual void Serialize(Builder builder) { }

    /// <summary>Lets a subclass read the fields that it writes ahead of the entries.</summary>
    public virtual void Deserialize(Parser parser) { }

    private static object? CloneValue(object? value) =>
        value switch
        {
            byte[] bytes => bytes.Clone(),
            IList list => Clone(list),
            IDictionary table => Clone(table),
            _ => value,
        };

    private void ThrowIfReadOnly()
    {
        if (isReadonly)
            throw new ReadOnlyException();
    }
}
