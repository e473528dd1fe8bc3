/*
 * Searches the object tree by name or by component type, reading the component and child lists
 * afresh on each call, with no index to keep in step. Downward searches finish one child's branch
 * before the next, so sibling order decides which match comes first. Where inactive objects are
 * left out, an object's own Active switch is tested, and one that is off hides its whole branch.
 */
namespace Quelt.Engine.Scenes;

public sealed partial class SceneObject
{
    /// <summary>By exact name: itself first, then depth first, inactive objects included.</summary>
    public SceneObject? Find(string name, bool includeInactive = true)
    {
        // Tested before the name: if A is on, B under it off and C under B on, searching from A
        // for C gives null.
        if (!includeInactive && !Active)
            return null;
        if (Name == name)
            return this;
        foreach (var child in Transform)
            if (child.SceneObject.Find(name, includeInactive) is { } found)
                return found;
        return null;
    }

    /// <summary>The first component that is a <typeparamref name="T"/>, which may be an interface.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
            if (component is T match)
                return match;
        return null;
    }

    public Component? GetComponent(Type type) => components.Find(type.IsInstanceOfType);

    /// <summary>For a component that the object cannot be without.</summary>
    public T Require<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"\"{Transform.Path}\" has no {typeof(T).Name}.");

    /// <summary>
    /// A component of a derived type counts as present, so none is added then.
    /// </summary>
    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public List<T> GetComponents<T>()
        where T : class => [.. components.OfType<T>()];

    /// <summary>Itself first, then its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform)
            if (
                (includeInactive || child.SceneObject.Active)
                && child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found
            )
                return found;
        return null;
    }

    /// <summary>
    /// The list is a new one, so callers can run hooks over it even if these alter the tree, as
    /// TearDown does.
    /// </summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        Collect(found, includeInactive);
        return found;
    }

    /// <summary>Itself first, then its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class => GetComponent<T>() ?? Transform.Parent?.SceneObject.GetComponentInParent<T>();

    private void Collect<T>(List<T> found, bool includeInactive)
    {
        // The starting object's own switch is not tested, so Scene.FindComponents has to filter
        // the roots itself.
        foreach (var component in components)
            if (component is T match)
                found.Add(match);
        foreach (var child in Transform)
            if (includeInactive || child.SceneObject.Active)
                child.SceneObject.Collect(found, includeInactive);
    }
}
