using Quelt.Engine.Maths;
using Quelt.Engine.Scenes.Cloning;

namespace Quelt.Engine.Scenes;

public partial class Transform
{
    [NotCloned]
    private readonly List<Transform> children = [];

    [NotCloned]
    private Transform? parent;

    /// <summary>Setting it keeps the world placement.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value);
    }

    public Transform Root => parent?.Root ?? this;
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;

    /// <summary>The names from the root down, joined by slashes.</summary>
    public string Path => parent is null ? Name : $"{parent.Path}/{Name}";

    /// <summary>Clamped when set.</summary>
    public int SiblingIndex
    {
        get => parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (
                parent is null
                || IsDestroyed
                || Math.Clamp(value, 0, parent.ChildCount - 1) is var index && index == SiblingIndex
            )
                return;
            parent.children.Remove(this);
            parent.children.Insert(index, this);
            parent.SceneObject.Notify(Hooks.ChildrenChanged);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public Transform GetChild(int index) => children[index];

    /// <summary>Follows child names separated by slashes. <see cref="SceneObject.Find"/> searches at any depth.</summary>
    public Transform? FindChild(string path)
    {
        var node = this;
        foreach (var name in path.Split('/'))
            node = node?.children.Find(child => child.Name == name);
        return node;
    }

    /// <summary>True for itself too.</summary>
    public bool IsChildOf(Transform ancestor) => this == ancestor || parent?.IsChildOf(ancestor) == true;

    /// <summary>Under a template an object becomes inert; under a live object it comes to life.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent || IsDestroyed)
            return;
        if (newParent?.IsChildOf(this) == true)
            throw new InvalidOperationException($"\"{Path}\" cannot be its own ancestor.");

        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        var oldParent = parent;
        LeaveSiblings();
        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            SceneObject.SetInert(newParent.SceneObject.IsTemplate);
        }
        else if (!SceneObject.IsTemplate)
            Scene.AddRoot(SceneObject);
        Invalidate();
        OnReparented();

        if (keepWorld)
        {
            var outer = newParent?.WorldScale ?? Vector3.One;
            (Position, Rotation) = (position, rotation);
            LocalScale = new(Ratio(scale.X, outer.X), Ratio(scale.Y, outer.Y), Ratio(scale.Z, outer.Z));
        }
        NotifyParentChanged();
        SceneObject.RefreshActivity();
        oldParent?.SceneObject.Notify(Hooks.ChildrenChanged);
        newParent?.SceneObject.Notify(Hooks.ChildrenChanged);

        static float Ratio(float inner, float outer) => outer == 0 ? inner : inner / outer;
    }

    /// <summary>The direct children. Copy <see cref="Children"/> first to re-parent them in a loop.</summary>
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    /// <summary>Links a child without telling anyone, for a tree that is still being cloned.</summary>
    internal void Adopt(Transform child)
    {
        child.parent = this;
        children.Add(child);
    }

    internal void Unlink()
    {
        LeaveSiblings();
        parent?.SceneObject.Notify(Hooks.ChildrenChanged);
    }

    /// <summary>Right after the parent has changed, in templates too, and before the world placement is restored.</summary>
    protected virtual void OnReparented() { }

    private void LeaveSiblings()
    {
        if (parent is not null)
            parent.children.Remove(this);
        else if (!SceneObject.IsTemplate)
            Scene.RemoveRoot(SceneObject);
    }

    private void NotifyParentChanged()
    {
        SceneObject.Notify(Hooks.ParentChanged);
        for (var i = 0; i < children.Count; i++)
            children[i].NotifyParentChanged();
    }
}
