using System.Collections;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Items;

namespace Quelt.Framework.Serialization.Records;

// Reads and writes along a path of keys into nested tables. A text path is split at "." and "/".
public partial class CustomTable
{
    public object? Select(string? keys) => Select(SplitPath(keys));

    public object? Select(string[]? keys)
    {
        if (keys is not { Length: > 0 })
            return null;
        object? value = this;
        foreach (var key in keys)
            value = (value as IDictionary)?[key];
        return value;
    }

    public CustomTable? SelectTable(string? keys) => Select(keys) as CustomTable;

    public CustomList? SelectList(string? keys) => Select(keys) as CustomList;

    public string? SelectString(string? keys) => Select(keys) as string;

    public string? SelectString(string[]? keys) => Select(keys) as string;

    public double SelectDouble(string? keys, double defaultValue = 0) =>
        RecordValue.ToDouble(Select(keys), defaultValue);

    public float SelectSingle(string? keys, float defaultValue = 0) => RecordValue.ToSingle(Select(keys), defaultValue);

    public long SelectInt64(string? keys, long defaultValue = 0) => RecordValue.ToInteger(Select(keys), defaultValue);

    public int SelectInt32(string? keys, int defaultValue = 0) => RecordValue.ToInteger(Select(keys), defaultValue);

    public short SelectInt16(string? keys, short defaultValue = 0) => RecordValue.ToInteger(Select(keys), defaultValue);

    public bool SelectBoolean(string? keys, bool defaultValue = false) =>
        RecordValue.ToBoolean(Select(keys), defaultValue);

    /// <summary>As <see cref="GetDateTime"/>, but 0 milliseconds mean "no date".</summary>
    public DateTime SelectDateTime(string? keys) =>
        Select(keys) is not 0L and var value ? RecordValue.ToDateTime(value, DateTime.MinValue) : DateTime.MinValue;

    public TimeSpan SelectTimeSpan(string? keys, TimeSpan defaultValue = default) =>
        Select(keys) is not short and var value ? RecordValue.ToTimeSpan(value, defaultValue) : defaultValue;

    /// <summary>Stores a value along a path, making the tables it lacks. Of what is there already, only text is replaced.</summary>
    public void Add(string[]? keys, object? value)
    {
        ThrowIfReadOnly();
        if (keys is null)
            return;

        var current = this;
        foreach (var (position, key) in keys.Index())
        {
            try
            {
                switch (current.Select(key))
                {
                    case null when position < keys.Length - 1:
                        var nested = new CustomTable();
                        current.Add(key, nested);
                        current = nested;
                        break;
                    case null or string:
                        current.Add(key, value);
                        return;
                    case CustomTable table:
                        current = table;
                        break;
                    case not null when position == 0:
                        return;
                }
            }
            catch (Exception error)
            {
                ExceptionUtil.Create(error, new Item(string.Join('.', keys), key));
                throw;
            }
        }
    }

    public CustomTable? SelectTree(string? keys) => SelectTree(SplitPath(keys));

    /// <summary>The branches that match a pattern, whose keys may be "*" (any key) or end in "%" (any key with that prefix).</summary>
    public CustomTable? SelectTree(string[]? keys)
    {
        if (keys is not { Length: > 0 })
            return null;
        ReadOnlySpan<string> pattern = keys;
        while (pattern is [.. var rest, "*"])
            pattern = rest;
        return pattern.IsEmpty ? this : SelectBranches(pattern);
    }

    private static string[]? SplitPath(string? path) => path?.Split('/', '.');

    private CustomTable? SelectBranches(ReadOnlySpan<string> pattern)
    {
        CustomTable? selection = null;
        foreach (var key in KeysMatching(pattern[0]))
        {
            if ((pattern.Length == 1 ? this[key] : GetTable(key)?.SelectBranches(pattern[1..])) is { } branch)
                (selection ??= new CustomTable()).Add(key, branch);
        }
        return selection;
    }

    private IEnumerable<string> KeysMatching(string pattern) =>
        pattern switch
        {
            "*" => Keys,
            "%" => [],
            [.. var prefix, '%'] => Keys.Where(key => key.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)),
            _ => [pattern],
        };
}
