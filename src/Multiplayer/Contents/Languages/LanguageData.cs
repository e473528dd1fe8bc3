/*
 * Keeps a language's texts in a tree whose path is the split key. Two separators are in play:
 * items carry dotted keys, which decide where Add puts them, while look-ups by string split at the
 * delimiter given to the constructor. Methods that take an array use the path as it is.
 */
using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Contents.Languages;

/// <summary>One language's texts as a tree. Look-ups are case-sensitive and split their key at the delimiter.</summary>
public class LanguageData(char delimiter)
{
    /// <summary>Separates the levels of an item's own key and of the server's flat keys.</summary>
    public const char CONSOLE_KEY_DELIMITER = '.';

    public TreeNodeItem<string, EditorLanguageStringItem> Tree { get; set; } = new();

    /// <summary>Builds a language from the server's nested tables, to be looked up with keys such as "SDK/General/OK".</summary>
    public static LanguageData FromReadOnlyLanguage(CustomTable table)
    {
        var language = new LanguageData('/');
        // Add splits each flattened key at dots, so "SDK.General.OK" lands on the path SDK,
        // General, OK, which the slash delimiter then finds as "SDK/General/OK".
        foreach (var (key, text) in CollectionHelpers.Flatten(table))
            language.Add(new EditorLanguageStringItem { Key = key, Value = text });
        return language;
    }

    public static CustomTable ToCustomTable(TreeNodeItem<string, EditorLanguageStringItem> tree)
    {
        var table = new CustomTable();
        // A child with an item gives its text, and its own children are not visited; a child
        // without one becomes a nested table, empty if nothing is below it.
        foreach (var (key, child) in tree.ChildNodes)
            table[key] = child.Value is { } item ? item.Value : ToCustomTable(child);
        return table;
    }

    /// <summary>
    /// Null for a missing path as well as for an item whose text is null.
    /// </summary>
    public string? GetValue(string key) => GetTranslationItem(key)?.Value;

    public EditorLanguageStringItem? GetTranslationItem(string key) => GetTranslationItem(key.Split(delimiter));

    public EditorLanguageStringItem? GetTranslationItem(string[] key) => Tree.Get(key)?.Value;

    public bool Has(string key) => Tree.HasPath(key.Split(delimiter));

    /// <summary>
    /// Needs at least one child, so a leaf and a missing path both give false.
    /// </summary>
    public bool IsNode(string key) => Tree.Get(key.Split(delimiter)) is { ChildNodes.Count: > 0 };

    /// <summary>
    /// The item's key is joined with dots whatever the delimiter, so that PathOf can split it back
    /// into the same path; a part must therefore not contain a dot.
    /// </summary>
    public void Add(string[] key, string? value) =>
        Tree.AddItem(
            key,
            new EditorLanguageStringItem { Key = string.Join(CONSOLE_KEY_DELIMITER, key), Value = value }
        );

    public void Add(EditorLanguageStringItem item) => Tree.AddItem(PathOf(item), item);

    public bool CanAdd(EditorLanguageStringItem item, [NotNullWhen(false)] out Exception? error) =>
        Tree.CanAdd(PathOf(item), out error);

    public void AddNode(string[] key) => Tree.AddItem(key, null);

    public void RemoveKey(string[] key) => Tree.RemoveItem(key);

    public void RemoveNode(string[] key) => Tree.RemoveItem(key);

    public EditorLanguageStringItem[] ToEditorLanguage() => [.. Tree.GetValues().Values];

    public CustomTable ToReadOnlyLanguage() => ToCustomTable(Tree);

    public Dictionary<string, string?> GetFlattened(char separator)
    {
        var flat = new Dictionary<string, string?>();
        // Keys come from the position in the tree and not from the item's Key.
        foreach (var (path, item) in Tree.GetValues())
            flat[string.Join(separator, path)] = item.Value;
        return flat;
    }

    /// <summary>
    /// A null key is treated as empty and gives a path of one empty part, not an empty path.
    /// </summary>
    private static string[] PathOf(EditorLanguageStringItem item) => (item.Key ?? "").Split(CONSOLE_KEY_DELIMITER);
}
