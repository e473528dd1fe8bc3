using Quelt.Physics.Scenes;

namespace Quelt.Physics.Worlds;

/// <summary>Keeps each scene under its id, and a clone for aim runs under the negated id.</summary>
public sealed class WorldManager : CommonWorldManager
{
    private static int sceneIDCounter;

    private readonly Dictionary<int, Scene> scenes = [];

    public override void Initialize() => scenes.Clear();

    public override int AddScene(Scene scene)
    {
        var id = Interlocked.Increment(ref sceneIDCounter);
        scenes.Add(id, scene);
        scenes.Add(-id, scene.Clone());
        scene.OnAddedToWorld(id);
        return id;
    }

    public override Scene? GetScene(int sceneID) => scenes.GetValueOrDefault(sceneID);

    public override void RemoveScene(int sceneID)
    {
        if (scenes.Remove(sceneID, out var scene))
            scene.Destroy();
    }
}
