using Quelt.Physics.Colliders;
using Quelt.Physics.Maths;

namespace Quelt.Physics.Actors;

/// <summary>A rail with its two jaws.</summary>
public sealed class Cushion : ActorBase
{
    /// <summary>Each pair of points makes one segment.</summary>
    public Cushion(byte externalId, IReadOnlyList<Vector2Int> points)
        : this(externalId, new MultiLineCollider(points, MultiLineCollider.LineMode.Separated)) { }

    private Cushion(byte externalId, Collider collider)
        : base(externalId, collider) { }

    public override Cushion Clone() => CopyInto(new Cushion(ExternalIdentifier, Collider.Clone()));
}
