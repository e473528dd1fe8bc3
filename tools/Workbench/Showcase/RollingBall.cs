/*
 * Circles its object round its parent's origin at 14 degrees a second and spins a separate ball to
 * match.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;

namespace RuzaWorkbench.Showcase;

/// <summary>Rolls a ball round the middle of the table.</summary>
internal sealed class RollingBall : Component
{
    public const float Radius = 0.36f;

    public Transform Ball { get; init; } = null!;

    protected override void OnUpdate()
    {
        var position = Transform.LocalPosition;
        var next = Quaternion.Euler(0, 14 * Time.Delta, 0) * position;
        var travel = next - position;
        Transform.LocalPosition = next;
        // Distance over radius is the turn in radians, so 0.36 of travel gives 57.3 degrees;
        // multiplying from the left turns about the parent's axes.
        Ball.LocalRotation =
            Quaternion.AngleAxis(travel.Magnitude / Radius * Scalar.RadToDeg, Vector3.Cross(Vector3.Up, travel))
            * Ball.LocalRotation;
    }
}
