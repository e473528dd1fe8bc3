using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Collections.Counting;

/// <summary>A tree of named counts, such as players online by activity and group. A node holds the total added below it.</summary>
public class Counter(int count, string? childrenType, Counter? parent) : Serializable
{
    public static readonly Counter Empty = new();

    private readonly Counter? parent = parent;

    public Counter()
        : this(null) { }

    public Counter(string? childrenType)
        : this(0, childrenType, null) { }

    public int Count { get; set; } = count;

    /// <summary>The kind of thing that the children count.</summary>
    public string? ChildrenType { get; set; } = childrenType;

    /// <summary>Null until there is a child. In a record that was read, an entry may hold no counter.</summary>
    public Table<string, Counter?>? Children { get; private set; }

    public Counter Add(string? name, int c) => Add(name, null, c);

    /// <summary>Adds <paramref name="c"/> to a child, made if need be, and to every node above it.</summary>
    /// <returns>The child.</returns>
    public Counter Add(string? name, string? childrenType, int c = 0)
    {
        var child = GetOrCreateChild(string.IsNullOrEmpty(name) ? "undefined" : name, childrenType, this);
        for (var node = child; node is not null; node = node.parent)
            node.Count += c;
        return child;
    }

    /// <summary>Adds another tree's counts to this one's. Branches that only it has are shared, not copied.</summary>
    public void Merge(Counter? counter)
    {
        if (counter is null)
            return;
        Count += counter.Count;
        foreach (var (name, theirs) in counter.Children ?? [])
        {
            if (Children?[name] is { } ours)
                ours.Merge(theirs);
            else
                (Children ??= []).Add(name, theirs);
        }
    }

    public Counter? GetChild(string name) => Children?[name];

    public int GetChildCount(string name) => GetChild(name)?.Count ?? 0;

    /// <summary>A child made here does not pass its counts up to this node.</summary>
    public Counter GetNodeAndCreateIfNotExists(string name, string? t) => GetOrCreateChild(name, t, null);

    /// <summary>A copy with the children that pass, in which the levels that the filter does not name are merged away.</summary>
    /// <returns>This very counter when there is nothing to filter by.</returns>
    public Counter GetCounter(CounterFilter? filters)
    {
        if (filters is not { Count: > 0 })
            return this;
        var copy = new Counter(Count, null, null);
        if (filters.Count > 1 || !filters.Contains(CounterFilter.Root))
            CloneNodes(filters, copy, copy);
        return copy;
    }

    public override void Serialize(Builder builder)
    {
        builder.Write("count", Count);
        builder.Write("type", ChildrenType);
        builder.WriteTable("nodes", Children);
    }

    public override void Deserialize(Parser parser)
    {
        Count = parser.ReadInt32("count");
        ChildrenType = parser.ReadString("type");
        Children = parser.ReadTable("nodes", new Table<string, Counter?>());
        if (parser.Param_GetValue<bool>("pfm10"))
            UpgradeOldNames();
    }

    private Counter GetOrCreateChild(string name, string? type, Counter? childsParent)
    {
        Children ??= new(StringComparer.OrdinalIgnoreCase);
        return Children[name] ??= new Counter(0, type, childsParent);
    }

    private void CloneNodes(CounterFilter filters, Counter destination, Counter destinationRoot)
    {
        if (Children is not { Count: > 0 })
            return;

        var named = filters.Contains(ChildrenType!);
        foreach (var (name, child) in Children)
        {
            if (child is null)
                continue;
            if (!named)
            {
                destination.ChildrenType = child.ChildrenType;
                child.CloneNodes(filters, destination, destinationRoot);
            }
            else if (filters.Contains(ChildrenType!, name, child.Count))
            {
                destinationRoot.ChildrenType ??= ChildrenType;
                var copy = destination.GetNodeAndCreateIfNotExists(name, child.ChildrenType);
                copy.Count += child.Count;
                child.CloneNodes(filters, copy, destinationRoot);
            }
        }

        if (destination.Children is not { Count: > 0 })
            destination.ChildrenType = null;
    }

    /// <summary>Older servers said "games" for activities, and capitalised the names of groups.</summary>
    private void UpgradeOldNames()
    {
        if ("games".Equals(ChildrenType, StringComparison.OrdinalIgnoreCase))
            ChildrenType = "activities";
        if (Children is null || !"groups".Equals(ChildrenType, StringComparison.OrdinalIgnoreCase))
            return;
        foreach (var name in Children.Keys.Where(name => name.Length > 0 && !char.IsLower(name[0])).ToList())
        {
            Children.Remove(name, out var child);
            Children.Add(name.ToLowerInvariant(), child);
        }
    }
}
