namespace Quelt.Physics.Collisions;

/// <summary>What a collision does to its first and second actor.</summary>
[Flags]
public enum CollisionBehaviour
{
    None = 0,
    DisableFirst = 1,
    DisableSecond = 2,
    ReflectFirst = 4,
    ReflectSecond = 8,
}
