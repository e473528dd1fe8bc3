using Quelt.Physics.Scenes;

namespace Quelt.Physics.Worlds;

/// <summary>Makes worlds and scenes for a host that brings its own registry.</summary>
public static class CommonPhysics
{
    public static World CreateWorld(WorldObjectsManager manager, PhysicsSettings physicsSettings) =>
        new CommonWorld(manager, physicsSettings);

    public static Scene CreateScene(World world) => world.CreateScene();
}
