using Quelt.Engine.Scenes;
using Quelt.Framework.Diagnostics;
using Component = Quelt.Engine.Scenes.Component;

namespace Quelt.Framework.Runtime.Routines;

/// <summary>A scene component that exists once: found or made on first use, and kept across scene loads. Main thread.</summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>, new()
{
    private static readonly Lock syncRoot = new();
    private static T? instance;
    private static bool applicationIsQuitting;

    // An engine that starts afresh is not quitting, and needs a new component.
    static SingletonComponent() => FrameLoop.Resetting += () => (instance, applicationIsQuitting) = (null, false);

    /// <summary>Once the component has been destroyed this gives the dead one, so that nothing is made during a quit.</summary>
    public static T Instance
    {
        get
        {
            if (applicationIsQuitting)
                Logger.WriteWarning(
                    "Singleton",
                    $" Instance '{typeof(T).FullName}' already destroyed on application quit. Won't create again."
                );

            lock (syncRoot)
                return instance ??= FindInScene() ?? Create();
        }
    }

    public static bool IsInstanced => instance.Exists();

    /// <summary>The scene object's component of that type, added if it has none; null once the object is gone.</summary>
    public TComponent? GetSingleComponent<TComponent>()
        where TComponent : Component, new() => SceneObject.OrNull()?.GetOrAddComponent<TComponent>();

    public bool RemoveSingleComponent<TComponent>()
        where TComponent : Component
    {
        var component = GetComponent<TComponent>();
        component?.DestroyNow();
        return component is not null;
    }

    protected virtual void SingletonComponentInit() { }

    protected override void OnAwake() => SingletonComponentInit();

    protected override void OnDestroy() => applicationIsQuitting |= ReferenceEquals(this, instance);

    private static T? FindInScene()
    {
        var found = Scene.Roots.SelectMany(root => root.GetComponentsInChildren<T>()).ToList();
        if (found.Count > 1)
            Logger.WriteError(
                "Singleton",
                "Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it."
            );
        else if (found is [var only])
            Logger.WriteTrace("SingletonComponent", $" Using instance already created: {only.SceneObject.Name}");
        return found.FirstOrDefault();
    }

    private static T Create() =>
        new SceneObject($"(singleton) {typeof(T).FullName}") { SurvivesSceneLoad = true }.AddComponent<T>();
}
