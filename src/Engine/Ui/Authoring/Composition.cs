using Quelt.Engine.Scenes;

namespace Quelt.Engine.Ui.Authoring;

/// <summary>Joins objects, components and bindings inside a template expression. Every method returns its object.</summary>
public static class Composition
{
    /// <summary>Adds children after those it has.</summary>
    public static SceneObject Holding(this SceneObject node, params ReadOnlySpan<SceneObject> children)
    {
        foreach (var child in children)
            child.Transform.SetParent(node.Transform, keepWorld: false);
        return node;
    }

    public static SceneObject With(this SceneObject node, Component component)
    {
        node.AddComponent(component);
        return node;
    }

    /// <summary>
    /// Hands out the object itself, or the first component of a kind on it or below it, for a later part of the same
    /// expression: <c>Popup(Title().As(out Label title)).With(new ShopView { Title = title })</c>.
    /// </summary>
    public static SceneObject As<T>(this SceneObject node, out T part)
        where T : class
    {
        part =
            node as T
            ?? node.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"\"{node.Name}\" holds no {typeof(T).Name}.");
        return node;
    }

    /// <summary>As <see cref="As{T}(SceneObject, out T)"/>, for a named part of a ready-made piece.</summary>
    public static SceneObject As<T>(this SceneObject node, string childName, out T part)
        where T : class
    {
        (node.Find(childName) ?? throw new InvalidOperationException($"\"{node.Name}\" holds no \"{childName}\".")).As(
            out part
        );
        return node;
    }

    /// <summary>Changes the first component of a kind on it or below it.</summary>
    public static SceneObject Set<T>(this SceneObject node, Action<T> change)
        where T : class
    {
        node.As(out T part);
        change(part);
        return node;
    }

    /// <summary>Changes a named part of a ready-made piece.</summary>
    public static SceneObject Edit(this SceneObject node, string childName, Action<SceneObject> change)
    {
        node.As(childName, out SceneObject child);
        change(child);
        return node;
    }

    public static SceneObject Named(this SceneObject node, string name)
    {
        node.Name = name;
        return node;
    }

    /// <summary>Inactive until code shows it.</summary>
    public static SceneObject Hidden(this SceneObject node)
    {
        node.Active = false;
        return node;
    }

    /// <summary>With everything below it.</summary>
    public static SceneObject OnLayer(this SceneObject node, int layer)
    {
        node.SetLayerRecursively(layer);
        return node;
    }

    internal static SceneObject Ensure<T>(this SceneObject node, Action<T> change)
        where T : Component, new()
    {
        change(node.GetOrAddComponent<T>());
        return node;
    }
}
