using Quelt.GameLib.Bots.Geometry;
using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using Quelt.Physics.Collisions;
using Quelt.Physics.Maths;
using static Quelt.GameLib.Bots.Geometry.AIHelper;
using Ball = Quelt.Physics.Actors.Ball;
using Cushion = Quelt.Physics.Actors.Cushion;
using Scene = Quelt.Physics.Scenes.Scene;

namespace Quelt.GameLib.Bots.Calculators;

/// <summary>
/// Finds and rates the shots of one kind. Angles are in degrees, where 180 is dead straight and 90 the thinnest cut.
/// </summary>
public abstract class BaseShotAICalculator(TableSettings table, ShotType shotType)
{
    private const float MinDistanceInRadii = 1.25f;

    /// <summary>Sharper cuts are not tried.</summary>
    protected const float MinAngle = 95;

    /// <summary>Sharper cuts are rated lower and hit harder.</summary>
    protected virtual float BadAngle => 115;

    protected virtual float BaseDifficulty => 0;

    /// <summary>A shorter leg leaves no room to aim.</summary>
    protected int MinPathDistance { get; } = (int)(table.BallRadius * MinDistanceInRadii);

    public List<AIShot> ComputeShot(ShotSearch search) =>
        [
            .. FindShots(
                    new Layout(
                        search.SceneData,
                        search.SceneData.Balls[search.CueID],
                        search.MyBalls.ConvertAll(id => search.SceneData.Balls[id]),
                        search.Pockets,
                        search.ObjectBalls,
                        search.Random
                    )
                )
                .OfType<AIShot>(),
        ];

    /// <summary>Every attempt, with null for one that does not work.</summary>
    protected abstract IEnumerable<AIShot?> FindShots(Layout layout);

    protected AIShot CreateAIShot(
        Ball cue,
        Ball targetBall,
        Vector2Int expectedHitPosition,
        float shootingAngle,
        float pocketingAngle,
        int totalPathDistance,
        int pocketDistance
    ) =>
        new(shotType, targetBall, expectedHitPosition, influencedByAccuracy: true)
        {
            Rating = ComputeRating(shootingAngle, pocketingAngle, totalPathDistance, pocketDistance),
            Difficulty = BaseDifficulty,
            Force = GetForce(shootingAngle, totalPathDistance),
            Direction = GetDirection(cue.Position, expectedHitPosition),
            ExpectedHittedBallDirection = GetDirection(expectedHitPosition, targetBall.Position),
        };

    /// <summary>A shot straight at a ball, with no pocket in mind.</summary>
    protected AIShot CreateFullHit(Ball cue, Ball ball, Vector2Int aimPoint) =>
        CreateAIShot(cue, ball, aimPoint, 180, 180, GetDistance(cue.Position, ball.Position), 0);

    /// <summary>1000 for a straight shot whose legs are no longer than a quarter of the table.</summary>
    protected virtual int ComputeRating(float shootingAngle, float pocketingAngle, int distance, int pocketDistance) =>
        (int)(
            1000
            * (
                0.2f * Straightness(shootingAngle)
                + 0.3f * Nearness(distance)
                + 0.25f * Straightness(pocketingAngle)
                + 0.25f * Nearness(pocketDistance)
            )
        );

    protected virtual int GetForce(float angle, int distance) =>
        angle is < 0 or > 180 || distance < 0
            ? AIShot.Forces.MAX
            : (int)
                Math.Max(((1 - Comfort(angle)) * 2 + 1) * (distance * AIShot.Forces.BASE / 1000f), AIShot.Forces.MIN);

    private float Comfort(float angle) => angle >= BadAngle ? 1 : (angle - MinAngle) / (BadAngle - MinAngle);

    private float Straightness(float angle) => Comfort(angle) * (angle - MinAngle) / (180 - MinAngle);

    private float Nearness(int distance) => distance == 0 ? 0 : Math.Clamp(table.TableWidth * 0.25f / distance, 0, 1);

    /// <summary>The table as it lies, and the balls that the bot may play.</summary>
    protected sealed record Layout(
        PhysicsSceneData SceneData,
        Ball Cue,
        List<Ball> Balls,
        List<AIPocket> Pockets,
        List<int> ObjectBalls,
        Random Random
    )
    {
        private Scene Scene => SceneData.Scene;

        public bool IsClear(Ball ball, Vector2Int to) => HasCleanWayToPoint(Scene, ball, to);

        public bool IsClear(Ball ball, Vector2Int from, Vector2Int to) => HasCleanWayToPoint(Scene, ball, from, to);

        /// <summary>Where the cue ball meets <paramref name="ball"/> full on, unless something else comes first.</summary>
        public Vector2Int? FullHitOn(Ball ball) =>
            ball.IsActive
            && GetClosestBallHit(Scene, Cue, Cue.Position, ball.Position) is { } hit
            && (hit.Actor1.ID == ball.ID || hit.Actor2.ID == ball.ID)
                ? hit.ContactPoint
                : null;

        /// <summary>The bounce of <paramref name="ball"/> on its way to <paramref name="point"/>, if it is on a straight rail.</summary>
        public Collision? RailHit(Ball ball, Vector2Int point) =>
            GetClosestBallHitWithCushion(Scene, ball, ball.Position, GetDirection(ball.Position, point)) is { } hit
            && IsCollisionOnStraightCushion(hit)
                ? hit
                : null;

        /// <summary>The aim and the bounce that take the cue ball off a cushion to <paramref name="goal"/> with nothing in the way.</summary>
        public (Vector2Int Direction, Vector2Int Bounce)? KickTo(Vector2Int goal, Cushion cushion, int stopShortBy = 0)
        {
            var mirrored = GetMirroredBallPosition(goal, cushion, Cue.Radius);
            return
                RailHit(Cue, mirrored) is { ContactPoint: var bounce }
                && IsClear(Cue, bounce)
                && IsClear(Cue, bounce, GetPoint(-stopShortBy, goal, goal - bounce))
                ? (GetDirection(Cue.Position, mirrored), bounce)
                : null;
        }
    }
}
