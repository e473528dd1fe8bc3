/*
 * Finds where a ray enters a turned, scaled box by carrying the ray into local space.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Picking;

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds => new Bounds(Center, Size).Transformed(Transform.LocalToWorld);

    protected override float? Intersect(Ray ray)
    {
        var toLocal = Transform.WorldToLocal;
        var direction = toLocal.MultiplyVector(ray.Direction);
        // At scale 2 a world direction of length 1 becomes 0.5 long, so local distance 3 means 3 /
        // 0.5 = 6.
        return new Bounds(Center, Size).IntersectRay(
            new(toLocal.MultiplyPoint(ray.Origin), direction),
            out var distance
        )
            ? distance / direction.Magnitude
            : null;
    }
}
