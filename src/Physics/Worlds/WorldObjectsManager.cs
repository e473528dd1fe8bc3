using Quelt.Physics.Scenes;

namespace Quelt.Physics.Worlds;

/// <summary>A world's registry of scenes.</summary>
public abstract class WorldObjectsManager
{
    public abstract void Initialize();

    /// <summary>A new scene, not yet registered.</summary>
    public abstract Scene CreateScene();

    /// <returns>The id under which the scene is registered.</returns>
    public abstract int AddScene(Scene scene);

    public abstract Scene? GetScene(int sceneID);

    public abstract void RemoveScene(int sceneID);
}
