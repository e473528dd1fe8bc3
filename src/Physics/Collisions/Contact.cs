using Quelt.Physics.Maths;

namespace Quelt.Physics.Collisions;

/// <summary>The geometry of a <see cref="Collision"/>, before it is known whose it is.</summary>
/// <param name="Time">Thousandths of the path.</param>
/// <param name="ContactPoint">The moving point at the contact, or the midpoint of two circles.</param>
/// <param name="Normal">Of length 1000: from an obstacle to the point, or from the first circle to the second.</param>
/// <param name="Actor1ContactPosition">The moving point, or the first circle's centre.</param>
/// <param name="Actor2ContactPosition">The second circle's centre; zero for an obstacle.</param>
public readonly record struct Contact(
    int Time,
    Vector2Int ContactPoint,
    Vector2Int Normal,
    Vector2Int Actor1ContactPosition,
    Vector2Int Actor2ContactPosition
)
{
    internal Contact(int time, Vector2Int point, Vector2Int normal)
        : this(time, point, normal, point, Vector2Int.Zero) { }
}
