namespace Quelt.Engine.Scenes;

/// <summary>The live objects, and the named scenes that can replace them.</summary>
public static class Scene
{
    private static readonly Dictionary<string, Action> Builders = [];
    private static readonly List<SceneObject> LiveRoots = [];
    private static string? requested;

    /// <summary>With the scene's name, when its objects are awake and before they start.</summary>
    public static event Action<string>? Loaded;

    /// <summary>
    /// Once the objects of the scene that goes have been destroyed and before the next is built: the place to replace
    /// what the old objects used until their last frame.
    /// </summary>
    public static event Action? Unloaded;

    public static string Name { get; private set; } = "";
    public static IReadOnlyList<SceneObject> Roots => LiveRoots;

    /// <summary>The roots that <paramref name="build"/> returns are inert until it has finished, so they can be wired up in peace.</summary>
    public static void Register(string name, Func<IEnumerable<SceneObject>> build) =>
        Builders[name] = () => SceneObject.EnterScene(SceneObject.Template(() => build().ToList()));

    /// <summary>At the start of the next frame, destroys every root that does not survive loads and builds the scene.</summary>
    public static void Load(string name) =>
        requested = Builders.ContainsKey(name)
            ? name
            : throw new ArgumentException($"There is no scene \"{name}\".", nameof(name));

    public static void Reload() => Load(Name);

    /// <summary>The first active object of that name.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var root in LiveRoots)
            if (root.Find(name, includeInactive: false) is { } found)
                return found;
        return null;
    }

    public static T? FindComponent<T>(bool includeInactive = false)
        where T : class => FindComponents<T>(includeInactive).FirstOrDefault();

    public static List<T> FindComponents<T>(bool includeInactive = false)
        where T : class =>
        [
            .. LiveRoots
                .Where(root => includeInactive || root.Active)
                .SelectMany(root => root.GetComponentsInChildren<T>(includeInactive)),
        ];

    internal static void AddRoot(SceneObject root) => LiveRoots.Add(root);

    internal static void RemoveRoot(SceneObject root) => LiveRoots.Remove(root);

    internal static void Broadcast(Action<Component> hook)
    {
        foreach (var component in FindComponents<Component>())
            if (component.IsAwake && !component.IsDestroyed)
                component.Guarded(hook);
    }

    internal static void LoadRequested()
    {
        if (requested is not { } name)
            return;
        requested = null;
        foreach (var root in LiveRoots.Where(root => !root.SurvivesSceneLoad).ToList())
            root.DestroyNow();
        Unloaded?.Invoke();
        Name = name;
        Builders[name]();
        Loaded?.Invoke(name);
    }

    internal static void Reset()
    {
        foreach (var root in LiveRoots.ToList())
            root.DestroyNow();
        LiveRoots.Clear();
        Builders.Clear();
        (requested, Name, Loaded, Unloaded) = (null, "", null, null);
    }
}
