using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming.Lines;

/// <summary>The cue ball's path in one aim.</summary>
public sealed class BallSpinData
{
    /// <summary>At least two points, in scene units from the table's centre.</summary>
    public List<Vector3> TrajectoryPositions { get; set; } = [];

    /// <summary>Null when the ball stops without touching anything.</summary>
    public BallCollisionData? Collision { get; set; }
}
