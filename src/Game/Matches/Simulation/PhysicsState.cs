/*
 * Pairs each ball's position with its pocketed flag and compares two such lists by value. Order
 * counts: the index is the ball's identity, so the same balls listed differently make unequal
 * states.
 */
using Quelt.Physics.Records;

namespace RuzaGame.Matches.Simulation;

/// <summary>A snapshot of the balls, for comparing the simulator with the server's match.</summary>
public sealed class PhysicsState : IEquatable<PhysicsState>
{
    public PhysicsState(IReadOnlyList<Vector2iBase> positions, IReadOnlyList<bool> pocketed)
    {
        // Zip stops at the shorter list, so without this check surplus balls would vanish
        // unnoticed.
        if (positions.Count != pocketed.Count)
            throw new ArgumentException("Array length mismatch");
        BallStates = [.. positions.Zip(pocketed, (position, isDown) => new PhysicsBallState(new(position), isDown))];
    }

    public IReadOnlyList<PhysicsBallState> BallStates { get; }

    /// <summary>
    /// Resolves to the static object.Equals, which settles nulls (two nulls are equal) before it
    /// calls the override.
    /// </summary>
    public static bool operator ==(PhysicsState? left, PhysicsState? right) => Equals(left, right);

    public static bool operator !=(PhysicsState? left, PhysicsState? right) => !(left == right);

    public bool Equals(PhysicsState? other) => other is not null && BallStates.SequenceEqual(other.BallStates);

    public override bool Equals(object? obj) => Equals(obj as PhysicsState);

    public override int GetHashCode() => BallStates.Aggregate(0, HashCode.Combine);

    public override string ToString() => $"[ {string.Concat(BallStates.Select(Describe))}]";

    /// <summary>
    /// A ball 0 in play at (100, 200) gives "{0, 100, 200, active},", whatever the machine's
    /// culture.
    /// </summary>
    private static string Describe(PhysicsBallState ball, int index) =>
        FormattableString.Invariant(
            $"{{{index}, {ball.Position.X}, {ball.Position.Y}, {(ball.Pocketed ? "pocketed" : "active")}}},"
        );
}
