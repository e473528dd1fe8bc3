using Quelt.Physics.Actors;
using Quelt.Physics.Maths;

namespace Quelt.Physics.Collisions;

/// <summary>A ball meeting another actor within a step.</summary>
public sealed class Collision : IComparable<Collision>, IComparable
{
    /// <summary>The ball whose path was tested.</summary>
    public Ball Actor1 { get; set; } = null!;

    /// <summary>A cushion, a pocket or another ball.</summary>
    public ActorBase Actor2 { get; set; } = null!;

    /// <summary>Of length 1000: from an obstacle to the ball, or from the first ball to the second.</summary>
    public Vector2Int Normal { get; set; }

    /// <summary>The ball's centre against an obstacle; midway between the centres of two balls.</summary>
    public Vector2Int ContactPoint { get; set; }

    /// <summary>Thousandths of the step.</summary>
    public int Time { get; set; }

    public Vector2Int Actor1ContactPosition { get; set; }

    /// <summary>Zero unless the second actor is a ball.</summary>
    public Vector2Int Actor2ContactPosition { get; set; }

    public bool IsStatic { get; set; }

    public void Reset() => Set(null!, null!, default, isStatic: false);

    public Collision Clone() => (Collision)MemberwiseClone();

    /// <summary>Takes over every field of another collision.</summary>
    public void CopyFrom(Collision source)
    {
        (Actor1, Actor2, IsStatic) = (source.Actor1, source.Actor2, source.IsStatic);
        (Time, ContactPoint, Normal) = (source.Time, source.ContactPoint, source.Normal);
        (Actor1ContactPosition, Actor2ContactPosition) = (source.Actor1ContactPosition, source.Actor2ContactPosition);
    }

    /// <summary>By time, then by the ids of the actors.</summary>
    public int CompareTo(Collision? other) =>
        other is null ? 1
        : Time != other.Time ? Time.CompareTo(other.Time)
        : Actor1.ID != other.Actor1.ID ? Actor1.ID.CompareTo(other.Actor1.ID)
        : Actor2.ID.CompareTo(other.Actor2.ID);

    public int CompareTo(object? obj) => CompareTo(obj as Collision);

    internal void Set(Ball ball, ActorBase other, in Contact contact, bool isStatic)
    {
        (Actor1, Actor2, IsStatic) = (ball, other, isStatic);
        (Time, ContactPoint, Normal, Actor1ContactPosition, Actor2ContactPosition) = contact;
    }
}
