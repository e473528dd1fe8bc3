/*
 * Answers path look-ups on root in two ways. Select follows one exact path to a single value,
 * while SelectTree matches keys by pattern and gathers the matching branches in new tables, one
 * recursive call for each level. A path that matches nothing gives null.
 */
using System.Collections;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Contents.Languages;

// Look-ups by path; in text form the levels are separated by "/" or ".".
public partial class LanguageTable
{
    public object? Select(string? keys) => Select(Split(keys));

    /// <summary>
    /// Starts at root and replaces the level with the value under each key in turn. A null level is
    /// no dictionary, so one missed key makes the whole result null.
    /// </summary>
    public object? Select(string[]? keys) =>
        keys is null or []
            ? null
            : keys.Aggregate<string, object?>(
                root,
                (level, key) => level is IDictionary dictionary && dictionary.Contains(key) ? dictionary[key] : null
            );

    public LanguageTable? SelectTable(string? keys) => Select(keys) as LanguageTable;

    public CustomList? SelectList(string? keys) => Select(keys) as CustomList;

    public LanguageTable? SelectTree(string? keys) => SelectTree(Split(keys));

    /// <summary>The branches that match, with the levels above them. "*" matches any key, and "ab_%" any key that starts with "ab".</summary>
    public LanguageTable? SelectTree(string[]? keys)
    {
        if (keys is null or [])
            return null;

        var length = Array.FindLastIndex(keys, key => key != "*") + 1;
        return length == 0 ? this : SelectTree(keys[..length], 0);
    }

    public LanguageTable? SelectTree(string[] keys, int pos)
    {
        var selected = new LanguageTable();
        foreach (var key in KeysMatching(keys[pos]))
        {
            var value = root.GetValue(key);
            if ((pos == keys.Length - 1 ? value : (value as LanguageTable)?.SelectTree(keys, pos + 1)) is { } branch)
                selected.Add(key, branch);
        }

        return selected.Count > 0 ? selected : null;
    }

    private static string[]? Split(string? keys) => keys?.Split('/', '.');

    /// <summary>
    /// A prefix needs a character before the two that are cut: "a_%" looks for "a", but "_%"
    /// matches nothing.
    /// </summary>
    private IEnumerable<string> KeysMatching(string segment) =>
        segment switch
        {
            "*" => root.Keys,
            [_, .., _, '%'] => root.Keys.Where(key =>
                key.StartsWith(segment[..^2], StringComparison.OrdinalIgnoreCase)
            ),
            [.., '%'] => [],
            _ => [segment],
        };
}
