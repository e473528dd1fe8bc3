namespace Quelt.Framework.Collections.Composites;

/// <summary>A value and its child nodes. Build a tree by adding to <see cref="ChildNodes"/>.</summary>
public class TreeNode<T>(T value)
{
    public TreeNode()
        : this(default!) { }

    public T Value { get; set; } = value;

    public List<TreeNode<T>> ChildNodes { get; } = [];

    /// <summary>The values depth first, each once.</summary>
    public List<T> Flatten() => [.. ChildNodes.SelectMany(child => child.Flatten()).Prepend(Value).Distinct()];

    /// <summary>Visits each value with its level, a node before its children.</summary>
    public void PreOrderTraverse(Action<T, int> func, int level = 1)
    {
        func(Value, level);
        foreach (var child in ChildNodes)
            child.PreOrderTraverse(func, level + 1);
    }

    /// <summary>Visits each value with its level, a node after its children.</summary>
    public void PostOrderTraverse(Action<T, int> func, int level = 1)
    {
        foreach (var child in ChildNodes)
            child.PostOrderTraverse(func, level + 1);
        func(Value, level);
    }
}
