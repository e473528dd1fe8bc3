/*
 * Keeps its centre and radius only in the circle collider that it builds, and reads both back from
 * there, so a clone starts from the collider's present values.
 */
using Quelt.Physics.Colliders;
using Quelt.Physics.Maths;

namespace Quelt.Physics.Actors;

/// <summary>A pocket: it takes any ball that touches it out of play.</summary>
public sealed class Hole : ActorBase
{
    public Hole(byte externalId, int radius, Vector2Int center)
        : base(externalId, new CircleCollider(radius, center)) =>
        CollisionBehaviour = ActorBehaviour.Static | ActorBehaviour.DisableOther;

    public Vector2Int Position => Circle.Center;
    public int Radius => Circle.Radius;

    /// <summary>
    /// The cast relies on the constructor passing a circle to the base.
    /// </summary>
    private CircleCollider Circle => (CircleCollider)Collider;

    public override Hole Clone() => CopyInto(new Hole(ExternalIdentifier, Radius, Position));
}
