namespace Quelt.Physics.Colliders;

/// <summary>The shape of an actor.</summary>
public abstract class Collider(ColliderType type)
{
    public ColliderType Type { get; } = type;

    public abstract Collider Clone();

    /// <summary>Takes over the placement of a collider of the same kind, and ignores any other.</summary>
    public abstract void Update(Collider source);
}
