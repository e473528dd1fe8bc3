/*
 * Gives each world it creates a new WorldManager as registry, and hands log text to the host's
 * handler, dropping it while none is set.
 */
using Quelt.Physics.Scenes;

namespace Quelt.Physics.Worlds;

/// <summary>Where a host starts: makes worlds and their scenes.</summary>
public static class Physics
{
    public static Action<string>? OnLog { get; set; }

    public static World CreateWorld(PhysicsSettings physicsSettings) =>
        CommonPhysics.CreateWorld(new WorldManager(), physicsSettings);

    public static Scene CreateScene(World world, bool addToWorld)
    {
        var scene = CommonPhysics.CreateScene(world);
        // Only a registered scene can be found by its id.
        if (addToWorld)
            world.SceneAdd(scene);
        return scene;
    }

    public static void Log(string s) => OnLog?.Invoke(s);
}
