using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Picking;

/// <summary>A shape that rays can hit.</summary>
public abstract class Collider : Component
{
    private static readonly List<Collider> Live = [];

    public Vector3 Center { get; set; }

    /// <summary>In the world.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Finds the nearest enabled collider on the given layers. One that the ray starts inside is not hit.</summary>
    public static bool Raycast(
        Ray ray,
        out RayHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All
    )
    {
        hit = default;
        foreach (var collider in Live)
            if (
                Layers.Includes(layerMask, collider.SceneObject.Layer)
                && collider.Intersect(ray) is { } distance and >= 0
                && distance <= maxDistance
            )
                (hit, maxDistance) = (new(collider, ray.GetPoint(distance), distance), distance);
        return hit.Collider is not null;
    }

    /// <returns>Where the ray's line enters the shape.</returns>
    protected abstract float? Intersect(Ray ray);

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
