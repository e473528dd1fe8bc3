using System.Globalization;
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Collections.Counting;

/// <summary>
/// Which levels and children of a <see cref="Counter"/> tree to keep. As text it is clauses joined by "|":
/// "type" keeps a level, "type=a,b" those children of it, "type>5" the children that count at least 5;
/// "like" makes the lists match parts of names, and "root" alone keeps only the total.
/// </summary>
public class CounterFilter() : Table<string, string[]?>(StringComparer.OrdinalIgnoreCase)
{
    internal const string Root = "root";
    private const string AtLeast = ">";

    private static readonly CounterFilter rootOnly = new(Root, null);

    public CounterFilter(string key, string[]? values)
        : this() => Add(key, values);

    /// <returns>Null for "all"; for no text, a shared filter that keeps only the total.</returns>
    public static CounterFilter? Parse(string? value)
    {
        if (string.IsNullOrEmpty(value))
            return rootOnly;
        if (value.Equals("all", StringComparison.OrdinalIgnoreCase))
            return null;

        var filter = new CounterFilter();
        foreach (var clause in value.Split('|'))
        {
            if (clause.Split('=') is [var type, var names])
                filter.Add(type, SplitList(names));
            else if (clause.Split(AtLeast) is [var counted, var least])
                filter.Add(counted, SplitList($"{AtLeast},{least}"));
            else
                filter.Add(clause.Split(AtLeast)[0], null);
        }
        return filter;
    }

    public static CounterFilter? Parse(Unknown value) => Parse(value.ToString(onlyBodyIfString: true));

    public bool IsLike() => ContainsKey("like");

    public bool Contains(string type) => ContainsKey(type);

    public string[]? GetFilters(string type) => this[type];

    /// <summary>Whether a child named <paramref name="key"/> passes, on a level whose children are of <paramref name="type"/>.</summary>
    public bool Contains(string type, string? key, int count)
    {
        if (string.IsNullOrEmpty(key) || GetFilters(type) is not { Length: > 0 } texts)
            return true;
        if (IsLike())
            return texts.All(key.Contains);
        if (texts is [AtLeast, var number])
            return !int.TryParse(number, CultureInfo.InvariantCulture, out var least) || count >= least;
        return texts.Contains(key);
    }

    private static string[]? SplitList(string list) =>
        list.Length == 0
            ? null
            : list.Split([',', ';', '&'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
