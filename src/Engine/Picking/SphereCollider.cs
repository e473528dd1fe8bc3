/*
 * Tests rays in world space, against a radius that stays uniform however unevenly the object is
 * scaled.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Picking;

/// <summary>A sphere that grows with the largest scale of its object.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public override Bounds Bounds => new(Transform.TransformPoint(Center), Vector3.One * 2 * WorldRadius);

    private float WorldRadius
    {
        get
        {
            // Drops the signs, so a mirrored scale of (-2, 1, 1) gives 2.
            var scale = Vector3.Max(Transform.WorldScale, -Transform.WorldScale);
            return Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    protected override float? Intersect(Ray ray)
    {
        var toCenter = Transform.TransformPoint(Center) - ray.Origin;
        var along = Vector3.Dot(toCenter, ray.Direction);
        var halfChordSquared = WorldRadius * WorldRadius - (toCenter - ray.Direction * along).SqrMagnitude;
        // For a direction of length 1, radius 5 and a center 10 along and 3 aside: 25 - 9 = 16,
        // entry at 10 - 4 = 6.
        return halfChordSquared < 0 ? null : along - MathF.Sqrt(halfChordSquared);
    }
}
