using System.Diagnostics.CodeAnalysis;
using Quelt.Engine.Scenes.Cloning;

namespace Quelt.Engine.Scenes;

/// <summary>A node of the scene: a transform and the components that give it looks and behaviour.</summary>
public sealed partial class SceneObject : EngineObject
{
    [ThreadStatic]
    private static bool buildingTemplate;

    private readonly List<Component> components = [];
    private bool tearingDown;

    /// <summary>An active root of the scene, or an inert object when made inside <see cref="Template"/>.</summary>
    public SceneObject(string name = "Object")
        : this(name, new Transform()) { }

    /// <param name="name">What the object is found by.</param>
    /// <param name="transform">A new transform of a special kind.</param>
    public SceneObject(string name, Transform transform)
        : this(name, transform, buildingTemplate)
    {
        if (IsTemplate)
            return;
        Scene.AddRoot(this);
        RefreshActivity();
    }

    internal SceneObject(string name, Transform transform, bool inert)
    {
        Name = name;
        IsTemplate = inert;
        Transform = transform;
        Attach(transform);
    }

    public Transform Transform { get; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "";

    /// <summary>A template is outside the scene: its components get no calls, and it is only there to be cloned.</summary>
    public bool IsTemplate { get; private set; }

    /// <summary>Whether a root stays when another scene is loaded.</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>The object's own switch; see also <see cref="ActiveInHierarchy"/>.</summary>
    public bool Active
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            RefreshActivity();
        }
    } = true;

    /// <summary>In the scene and active, as all its ancestors are.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The transform first, then the others in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Every object that <paramref name="build"/> creates or clones is inert.</summary>
    public static T Template<T>(Func<T> build)
    {
        var outer = buildingTemplate;
        buildingTemplate = true;
        try
        {
            return build();
        }
        finally
        {
            buildingTemplate = outer;
        }
    }

    /// <summary>A deep copy of the tree with the same name and local placement, awake by the time it is returned.</summary>
    public SceneObject Clone(Transform? parent = null)
    {
        var copy = new TreeCloner().Clone(this);
        if (parent is not null)
            copy.Transform.SetParent(parent, keepWorld: false);
        else if (!buildingTemplate)
            EnterScene(copy);
        return copy;
    }

    /// <summary>On an active object the component wakes before this returns, but after <paramref name="configure"/>.</summary>
    public T AddComponent<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        configure?.Invoke(component);
        component.Refresh();
        return component;
    }

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2067",
        Justification = "Components are the game's own types, and the publish trims none of the game's assemblies."
    )]
    public Component AddComponent(Type type) =>
        AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);

    /// <summary>Adds a component that was built with an object initialiser.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        component.Refresh();
        return component;
    }

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform)
            child.SceneObject.SetLayerRecursively(layer);
    }

    internal void Attach(Component component)
    {
        if (component.SceneObject is not null)
            throw new InvalidOperationException($"{component} already belongs to an object.");
        component.SceneObject = this;
        components.Add(component);
    }

    internal void Detach(Component component) => components.Remove(component);

    /// <summary>All of them can be found by the time the first component wakes.</summary>
    internal static void EnterScene(params IEnumerable<SceneObject> roots)
    {
        var woken = new List<Component>();
        foreach (var root in roots)
        {
            root.SetInert(false);
            Scene.AddRoot(root);
            root.MarkActivity(woken);
        }
        woken.ForEach(component => component.Refresh());
    }

    internal void SetInert(bool inert)
    {
        if (IsTemplate == inert)
            return;
        IsTemplate = inert;
        foreach (var child in Transform)
            child.SceneObject.SetInert(inert);
    }

    /// <summary>The whole tree knows whether it is active before any of its components is told.</summary>
    internal void RefreshActivity()
    {
        var changed = new List<Component>();
        MarkActivity(changed);
        foreach (var component in changed)
            component.Refresh();
    }

    internal void Notify(Action<Component> hook)
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i].IsAwake)
                components[i].Guarded(hook);
    }

    private protected override void TearDown()
    {
        if (tearingDown)
            return;
        tearingDown = true;
        RefreshActivity();
        // Hooks still see the tree whole: nothing is unlinked or marked until all have run.
        var parts = GetComponentsInChildren<Component>(includeInactive: true);
        foreach (var part in parts)
            part.Retire();
        Transform.Unlink();
        foreach (var part in parts)
        {
            part.MarkDestroyed();
            part.SceneObject.IsDestroyed = true;
        }
    }

    private void MarkActivity(List<Component> changed)
    {
        var active =
            Active
            && !IsTemplate
            && !tearingDown
            && !IsDestroyed
            && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy)
            return;
        ActiveInHierarchy = active;
        changed.AddRange(components);
        foreach (var child in Transform)
            child.SceneObject.MarkActivity(changed);
    }
}
