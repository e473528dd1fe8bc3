using Quelt.Physics.Collisions;
using Quelt.Physics.Maths;

namespace Quelt.Physics.Events;

/// <summary>A resolved collision, with what it did to the first ball.</summary>
public sealed class Event
{
    public required Collision Collision { get; set; }

    /// <summary>The first ball's velocity just before the collision.</summary>
    public Vector2Int SphereVelocity { get; set; }

    public Vector2Int SphereVelocityAfterCollision { get; set; }
    public object? CustomData { get; set; }

    /// <summary>A copy with a copy of the collision, which outlives the frame of the original.</summary>
    public Event Clone() =>
        new()
        {
            Collision = Collision.Clone(),
            SphereVelocity = SphereVelocity,
            SphereVelocityAfterCollision = SphereVelocityAfterCollision,
            CustomData = CustomData,
        };

    public int SphereID => Collision.Actor1.ID;
    public int SphereExternalID => Collision.Actor1.ExternalIdentifier;
    public int OtherID => Collision.Actor2.ID;
    public int OtherExternalID => Collision.Actor2.ExternalIdentifier;
}
