namespace Quelt.Engine.Maths;

/// <summary>The endless plane through a point.</summary>
public readonly struct Plane(Vector3 normal, Vector3 point)
{
    public Vector3 Normal { get; } = normal.Normalized;

    /// <summary>Positive on the side that the normal points to.</summary>
    public float DistanceTo(Vector3 other) => Vector3.Dot(Normal, other - point);

    /// <summary>False when the ray runs along the plane or away from it.</summary>
    public bool Raycast(Ray ray, out float distance)
    {
        var approach = Vector3.Dot(Normal, ray.Direction);
        var parallel = MathF.Abs(approach) < Scalar.Epsilon;
        distance = parallel ? 0 : -DistanceTo(ray.Origin) / approach;
        return !parallel && distance >= 0;
    }
}
