namespace Quelt.Physics.Colliders;

/// <summary>The kinds of shape an actor can have.</summary>
public enum ColliderType
{
    Circle = 0,
    Line = 1,
    MultiLine = 2,
}
