namespace Quelt.Physics;

/// <summary>Holds the settings that every simulation in the process runs with.</summary>
public static class TRNX
{
    public static PhysicsSettings PHYSICS { get; } = new();
}
