using System.Diagnostics.CodeAnalysis;

namespace Quelt.Multiplayer.Contents.Languages;

/// <summary>A tree whose nodes are reached by a path of keys. No path may lead through a node that has a value.</summary>
public class TreeNodeItem<TKey, TValue>
    where TKey : notnull
    where TValue : class
{
    public TValue? Value { get; set; }
    public Dictionary<TKey, TreeNodeItem<TKey, TValue>> ChildNodes { get; } = [];

    /// <summary>Replaces whatever was at the path, with its whole sub-tree.</summary>
    public void AddItem(TKey[] arrayKey, TValue? value)
    {
        if (!CanAdd(arrayKey, out var error))
            throw error;

        var node = this;
        foreach (var key in arrayKey.AsSpan(..^1))
        {
            if (!node.ChildNodes.TryGetValue(key, out var child))
                node.ChildNodes[key] = child = new();
            node = child;
        }

        node.ChildNodes[arrayKey[^1]] = new() { Value = value };
    }

    public bool CanAdd(TKey[] arrayKey, [NotNullWhen(false)] out Exception? error)
    {
        error = null;
        var node = this;
        for (
            var depth = 1;
            depth < arrayKey.Length && node.ChildNodes.TryGetValue(arrayKey[depth - 1], out node);
            depth++
        )
        {
            if (node.Value is null)
                continue;

            error = new InvalidOperationException(
                $"Attempt to create path through Leaf node {string.Join('.', arrayKey[..depth])} Requsted path: {string.Join('.', arrayKey)}"
            );
            return false;
        }

        return true;
    }

    /// <returns>Whether the node's parent exists.</returns>
    public bool RemoveItem(TKey[] arrayKey)
    {
        var parent = Get(arrayKey[..^1]);
        parent?.ChildNodes.Remove(arrayKey[^1]);
        return parent is not null;
    }

    public TreeNodeItem<TKey, TValue>? Get(TKey[] arrayKey)
    {
        var node = this;
        foreach (var key in arrayKey)
        {
            if (!node.ChildNodes.TryGetValue(key, out node))
                return null;
        }

        return node;
    }

    public bool HasPath(TKey[] arrayKey) => Get(arrayKey) is not null;

    /// <summary>Every value under its full path, children before their parent.</summary>
    public Dictionary<TKey[], TValue> GetValues()
    {
        var values = new Dictionary<TKey[], TValue>();
        PostOrderTraverse(
            (path, node, _) =>
            {
                if (node.Value is not null)
                    values[path] = node.Value;
            }
        );
        return values;
    }

    /// <summary>Visits children before their parent, each with its full path; this node is at level 1.</summary>
    public void PostOrderTraverse(Action<TKey[], TreeNodeItem<TKey, TValue>, int> visit) => PostOrder([], visit);

    /// <summary>Visits a parent before its children, each with its own key; this node is at level 1.</summary>
    public void PreOrderTraverse(Action<TKey?, TreeNodeItem<TKey, TValue>, int> visit) => PreOrder(default, 1, visit);

    private void PostOrder(TKey[] path, Action<TKey[], TreeNodeItem<TKey, TValue>, int> visit)
    {
        foreach (var (key, child) in ChildNodes)
            child.PostOrder([.. path, key], visit);
        visit(path, this, path.Length + 1);
    }

    private void PreOrder(TKey? ownKey, int level, Action<TKey?, TreeNodeItem<TKey, TValue>, int> visit)
    {
        visit(ownKey, this, level);
        foreach (var (key, child) in ChildNodes)
            child.PreOrder(key, level + 1, visit);
    }
}
