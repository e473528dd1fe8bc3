/*
 * Holds one language's strings in root, the top level that the other members read and change.
 * Content comes in from JSON through Parse, from a CustomTable through ToLevel, or piece by piece
 * through Add and Merge; it goes out through Serialize, or through ToCustomTable, which keeps only
 * the texts. Merge and the path form of Add treat a stored null like a missing key. Each new level
 * should come from NewLevel, or its keys would stop ignoring letter case.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Contents.Languages;

/// <summary>
/// A language's strings as nested tables whose keys ignore letter case. A level is either a plain dictionary,
/// which <c>Select</c> descends into, or another language table, which <c>SelectTree</c> descends into.
/// </summary>
public partial class LanguageTable : Serializable
{
    private Table<string, object?> root = NewLevel();

    public LanguageTable() { }

    public LanguageTable(LanguageTable other) => root = new(other.root, StringComparer.OrdinalIgnoreCase);

    public LanguageTable(CustomTable? table) => root = ToLevel(table);

    public int Count => root.Count;

    /// <summary>
    /// Looks for one key of the top level, not for a path. The flag is the answer for a table
    /// without keys; the table itself must not be null.
    /// </summary>
    public static bool Contains(LanguageTable table, string name, bool containsIfTableIsNull) =>
        table.Count == 0 ? containsIfTableIsNull : table.root.ContainsKey(name);

    public static string? ToString(LanguageTable? table, bool nullIfEmpty) =>
        nullIfEmpty && table?.Count == 0 ? null : table?.ToString();

    public static LanguageTable? Parse(string? value) => Serializer.FromJson<LanguageTable>(value);

    public static LanguageTable? Parse(byte[]? value) => Serializer.FromJson<LanguageTable>(value);

    public static bool TryParse(byte[]? value, out LanguageTable? table) =>
        TryParse(value is null ? null : Encoding.UTF8.GetString(value), out table);

    /// <summary>
    /// True means only that Parse did not throw. Parse may also return null, so a caller has to
    /// check the table as well.
    /// </summary>
    public static bool TryParse(string? value, out LanguageTable? table)
    {
        try
        {
            table = Parse(value);
            return true;
        }
        catch (Exception)
        {
            table = null;
            return false;
        }
    }

    [return: NotNullIfNotNull(nameof(source))]
    public static LanguageTable? Clone(IDictionary? source)
    {
        if (source is null)
            return null;

        var clone = new LanguageTable();
        // A key that is not a string turns into null here, and Add then throws
        // ArgumentNullException.
        foreach (DictionaryEntry entry in source)
            clone.Add((entry.Key as string)!, CloneValue(entry.Value));
        return clone;
    }

    public static CustomList? Clone(IList? source) =>
        source is null ? null : new CustomList(source.Cast<object?>().Select(CloneValue));

    /// <summary>Copies dictionaries and lists; texts, entries and nested language tables are shared.</summary>
    public LanguageTable Clone() => Clone(root);

    /// <summary>
    /// Replaces the value of a key that is already there. The value may be null, the key may not.
    /// </summary>
    public void Add(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        root[key] = value;
    }

    /// <summary>Stores an entry under a path. It replaces a text that is in the way, but not an existing entry.</summary>
    public void Add(string[]? keys, LanguageEntry value)
    {
        var current = this;
        // With null keys the comparison is false, so a null path, like an empty one, stores
        // nothing.
        for (var i = 0; i < keys?.Length; i++)
        {
            var key = keys[i];
            try
            {
                switch (current.Select(key))
                {
                    case null when i < keys.Length - 1:
                        var level = new LanguageTable();
                        current.Add(key, level);
                        current = level;
                        break;
                    // Reached by a missing last key, or by a text at any depth. If "a" holds a
                    // text, the path ["a", "b"] puts the entry under "a" itself and "b" is not
                    // used.
                    case null or string:
                        current.Add(key, value);
                        return;
                    // If the path ends on a nested table, the loop runs out here and that table
                    // stays as it is.
                    case LanguageTable nested:
                        current = nested;
                        break;
                    case not null when i == 0:
                        return;
                }
            }
            catch (Exception e)
            {
                ExceptionUtil.Create(e, new Item(string.Join('.', keys), key));
                throw;
            }
        }
    }

    /// <summary>The flags apply to the top level only; nested tables just gain what they lack.</summary>
    public void Merge(LanguageTable other, bool replaceIfExists, bool tryConvert)
    {
        // Keys are merged one by one, so those handled before an exception stay merged. An
        // incoming null never replaces a held value. Values of different types throw unless both
        // flags are set, and because nested tables are merged with both flags off, a text meeting
        // an entry down there throws whatever the caller passed.
        foreach (var (key, incoming) in other.root)
        {
            var held = root.GetValue(key);
            if (held is null)
                root[key] = incoming;
            else if (held is LanguageTable heldTable && incoming is LanguageTable incomingTable)
                heldTable.Merge(incomingTable, replaceIfExists: false, tryConvert: false);
            else if (incoming is not null && held.GetType() != incoming.GetType() && !(replaceIfExists && tryConvert))
                throw new ArgumentException("No mergeable tables!");
            else if (incoming is not null && replaceIfExists)
                root[key] = incoming;
        }
    }

    /// <summary>The texts of the entries. Anything but entries and plain levels is refused.</summary>
    public CustomTable ToCustomTable() => ToCustomTable(root);

    public Unknown ToUnknown() => new(ToString());

    public Unknown ToUnknown(int version, CustomTable? parameters) =>
        new(Serializer.ToString(this, Serializer.Version, parameters));

    public override void Serialize(Builder builder) => builder.Write("table", root);

    /// <summary>
    /// The name must match the one in Serialize. The fallback keeps root from being null, which the
    /// other members rely on.
    /// </summary>
    public override void Deserialize(Parser parser) => root = parser.ReadTable("table", NewLevel()) ?? NewLevel();

    private static Table<string, object?> NewLevel() => new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// A nested plain dictionary comes back as a LanguageTable, so in the copy SelectTree descends
    /// into it and Select no longer does. A string is neither a list nor a dictionary and passes
    /// through unchanged.
    /// </summary>
    private static object? CloneValue(object? value) =>
        value switch
        {
            IList list => Clone(list),
            IDictionary dictionary => Clone(dictionary),
            _ => value,
        };

    /// <summary>
    /// Null gives an empty level. Keys that differ only in letter case, such as "Menu" and "menu",
    /// fall together, and the one enumerated last wins.
    /// </summary>
    private static Table<string, object?> ToLevel(CustomTable? table)
    {
        var level = NewLevel();
        foreach (var (key, value) in table ?? [])
            level[key] = value switch
            {
                null or string => value,
                CustomTable nested => ToLevel(nested),
                _ => throw ExceptionUtil.CreateNotSupported(value),
            };
        return level;
    }

    /// <summary>
    /// Calls itself for each plain level. A null value keeps its key, while a nested LanguageTable
    /// or a bare string throws.
    /// </summary>
    private static CustomTable ToCustomTable(Table<string, object?> level)
    {
        var table = new CustomTable();
        foreach (var (key, value) in level)
            table[key] = value switch
            {
                null => null,
                LanguageEntry entry => entry.Text,
                Table<string, object?> nested => ToCustomTable(nested),
                _ => throw ExceptionUtil.CreateNotSupported(value),
            };
        return table;
    }
}
