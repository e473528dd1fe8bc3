namespace Quelt.Physics.Worlds;

/// <summary>The world that client and server both use.</summary>
public sealed class CommonWorld(WorldObjectsManager manager, PhysicsSettings physicsSettings)
    : World(manager, physicsSettings);
