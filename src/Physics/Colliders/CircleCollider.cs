/*
 * Holds a circle whose centre can move but whose radius is fixed, so scaling returns a new circle
 * about the same centre.
 */
using Quelt.Physics.Maths;

namespace Quelt.Physics.Colliders;

/// <summary>The shape of a ball or a pocket.</summary>
public sealed class CircleCollider(int radius, Vector2Int center) : Collider(ColliderType.Circle)
{
    public int Radius { get; } = radius;
    public Vector2Int Center { get; set; } = center;

    public static CircleCollider operator *(CircleCollider c, int a) => new(c.Radius * a, c.Center);

    public static CircleCollider operator *(int a, CircleCollider c) => c * a;

    public static CircleCollider operator /(CircleCollider c, int a) => c.WithRadiusOf(c.Radius, a);

    /// <summary>
    /// The radius is the divisor here: 100 over a circle of radius 30 gives one of radius 3, the
    /// fraction dropped.
    /// </summary>
    public static CircleCollider operator /(int a, CircleCollider c) => c.WithRadiusOf(a, c.Radius);

    public override CircleCollider Clone() => new(Radius, Center);

    public override void Update(Collider source)
    {
        // A source with another radius moves this circle without resizing it.
        if (source is CircleCollider circle)
            Center = circle.Center;
    }

    private CircleCollider WithRadiusOf(int dividend, int divisor)
    {
        ArgumentOutOfRangeException.ThrowIfZero(divisor);
        return new(dividend / divisor, Center);
    }
}
