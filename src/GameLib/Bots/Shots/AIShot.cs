using Quelt.Physics.Maths;
using Ball = Quelt.Physics.Actors.Ball;

namespace Quelt.GameLib.Bots.Shots;

/// <summary>One shot that the bot might play. Positions and forces are in physics units; directions have length 1000.</summary>
public sealed class AIShot(
    ShotType expectedShotType,
    Ball? expectedBallToHit,
    Vector2Int targetPosition,
    bool influencedByAccuracy
)
{
    public AIShot(ShotType expectedShotType, Ball? expectedBallToHit, bool influencedByAccuracy)
        : this(expectedShotType, expectedBallToHit, Vector2Int.Zero, influencedByAccuracy) { }

    public Vector2Int Direction { get; set; }
    public int Force { get; set; }

    /// <summary>How much the bot wants this shot; the highest is played.</summary>
    public int Rating { get; set; }

    /// <summary>0 to 1. A bot never rates a shot that is as hard as its profile's limit.</summary>
    public float Difficulty { get; init; }
    public bool InfluencedByAccuracy { get; } = influencedByAccuracy;

    /// <summary>The point that the cue ball's centre is aimed at.</summary>
    public Vector2Int TargetPosition { get; } = targetPosition;
    public ShotType ExpectedType { get; } = expectedShotType;
    public Ball? ExpectedBallToHit { get; } = expectedBallToHit;

    /// <summary>Where the struck ball should go; for a kick, where the cue ball goes after the cushion.</summary>
    public Vector2Int ExpectedHittedBallDirection { get; set; }

    // The corners of the shot's path, for the table's debug view.
    public Vector2Int DbPos1 { get; private set; }
    public Vector2Int DbPos2 { get; private set; }
    public Vector2Int DbPos3 { get; private set; }
    public Vector2Int DbPos4 { get; private set; }

    public static float ConvertToEngineWorld(int force) => force / 1000f;

    public AIShot Through(Vector2Int first, Vector2Int second, Vector2Int third = default, Vector2Int fourth = default)
    {
        (DbPos1, DbPos2, DbPos3, DbPos4) = (first, second, third, fourth);
        return this;
    }

    public override string ToString() =>
        (
            ExpectedBallToHit is { } ball
                ? $"ExpectedBallToHit: ID = {ball.ExternalIdentifier} position = {ball.Position}\n "
                : ""
        )
        + $"ExpectedType : {ExpectedType}\n Rating : {Rating}\n Difficulty : {Difficulty}\n "
        + $"Force : {Force}\n Direction : {Direction.X}, {Direction.Y}";

    public static class Forces
    {
        public const int MAX = 10000;
        public const int MIN = 1500;

        /// <summary>The force that carries a ball 1000 units.</summary>
        public const int BASE = 400;
    }
}
