using System.Collections;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Collections;

// Nested tables as dotted keys, and text forms for log lines.
public static partial class CollectionHelpers
{
    public const char SPLIT_SYMBOL = '.';

    /// <summary>Every value as text, under the path of keys that leads to it. A null becomes the empty text.</summary>
    public static Dictionary<string, string> Flatten(CustomTable table)
    {
        var flat = new Dictionary<string, string>();
        AddLevel(table, "");
        return flat;

        void AddLevel(CustomTable level, string prefix)
        {
            foreach (var (key, value) in level)
            {
                if (value is CustomTable nested)
                    AddLevel(nested, prefix + key + SPLIT_SYMBOL);
                else
                    flat.Add(prefix + key, RecordValue.ToText(value) ?? "");
            }
        }
    }

    public static CustomTable UnflattenToCustomTable(IDictionary<string, string> dictionary)
    {
        var root = new CustomTable();
        foreach (var (path, value) in dictionary)
        {
            var keys = path.Split(SPLIT_SYMBOL);
            var level = root;
            foreach (var key in keys[..^1])
                level = (CustomTable)(level[key] = level.GetTable(key) ?? []);
            level.Add(keys[^1], value);
        }
        return root;
    }

    public static string Join<T>(IEnumerable<T> list, char separator) => string.Join(separator, list);

    public static string Join<T>(IEnumerable<T> list, string separator) => string.Join(separator, list);

    /// <summary>One readable line, such as { a : 1, b : 2 }. Not JSON: nothing is quoted.</summary>
    public static string ToJsonString<T>(IDictionary<string, T> dict) =>
        $"{{ {string.Join(", ", dict.Select(entry => $"{entry.Key} : {GetJsonStringFromItem(entry.Value)}"))} }}";

    /// <summary>One readable line, such as [ 1, a ]. Not JSON: nothing is quoted.</summary>
    public static string ToJsonString(IList list) =>
        $"[ {string.Join(", ", list.Cast<object?>().Select(GetJsonStringFromItem))} ]";

    /// <summary>A dictionary of any value type, such as a <c>Dictionary&lt;string, int&gt;</c>, by its entries.</summary>
    public static string GetJsonStringFromItem(object? item) =>
        item switch
        {
            IDictionary<string, object?> dictionary => ToJsonString(dictionary),
            IDictionary dictionary =>
                $"{{ {string.Join(", ", Entries(dictionary).Select(entry => $"{entry.Key} : {GetJsonStringFromItem(entry.Value)}"))} }}",
            IList list => ToJsonString(list),
            _ => RecordValue.ToText(item) ?? "null",
        };

    // A dictionary enumerated as a sequence gives its own pairs, not entries.
    private static IEnumerable<DictionaryEntry> Entries(IDictionary dictionary)
    {
        var entries = dictionary.GetEnumerator();
        while (entries.MoveNext())
            yield return entries.Entry;
    }
}
