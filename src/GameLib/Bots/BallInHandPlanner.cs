/*
 * Chooses where to put the cue ball when the bot has it in hand. ChooseSpot walks the bot's balls
 * from a random start, and TryPlaceCueToStrikeBall proposes for each a spot on the line from the
 * pocket through the ball, with RoomBehind telling how far back that line is free. The first
 * proposal with clear paths wins, otherwise the last one stands. GetNonCollidingPosition then
 * moves the spot until the cue ball fits there.
 */
using Quelt.Engine.Maths;
using Quelt.GameLib.Bots.Geometry;
using Quelt.GameLib.Simulation;
using Quelt.Physics.Maths;
using Ball = Quelt.Physics.Actors.Ball;

namespace Quelt.GameLib.Bots;

/// <summary>Puts the cue ball behind one of the bot's balls, so that a straight shot pots it.</summary>
internal sealed class BallInHandPlanner(
    PhysicsSceneData sceneData,
    Rect borders,
    List<AIPocket> pockets,
    Ball cueBall,
    Random random
)
{
    private const int CYCLE_LIMIT = 5000;
    private const int SpotsPerRing = 8;

    // In ball radii.
    private const float MIN_BALL_WALL_DISTANCE = 3.5f;
    private const float MIN_BALL_CUEBALL_DISTANCE = 6;
    private const float MAX_BALL_CUEBALL_DISTANCE = 12;

    public Vector2Int ChooseSpot(List<int> balls)
    {
        var spot = Vector2Int.Zero;
        var start = random.Next(0, balls.Count);
        // The index wraps, so each ball is tried once: 3 balls from start 2 go 2, 0, 1. With no
        // balls or no pockets the loop is skipped and the search begins at the table's centre.
        for (var i = 0; i < balls.Count && pockets.Count > 0; i++)
        {
            if (sceneData.Balls.ElementAtOrDefault(balls[(i + start) % balls.Count]) is not { } ball)
                continue;

            (spot, var pocket) = TryPlaceCueToStrikeBall(ball);
            // The second test checks the line between the ball and the spot, which the cue ball
            // must travel.
            if (IsClear(ball, pocket.Position) && IsClear(ball, spot))
                break;
        }
        return GetNonCollidingPosition(spot);
    }

    private (Vector2Int Spot, AIPocket Pocket) TryPlaceCueToStrikeBall(Ball target)
    {
        var radius = target.Radius;
        // False sorts before true and the sort is stable, so pockets with a clear path come first
        // and otherwise keep the order of ClosestPockets.
        var ordered = AIHelper
            .ClosestPockets(target.Position, pockets)
            .OrderBy(pocket => !IsClear(target, pocket.Position))
            .ToList();
        foreach (var pocket in ordered)
        {
            var room = RoomBehind(target, pocket);
            if (room >= MIN_BALL_WALL_DISTANCE * radius)
                return Behind(
                    pocket,
                    (int)(MIN_BALL_CUEBALL_DISTANCE * radius),
                    Math.Min(room, (int)(MAX_BALL_CUEBALL_DISTANCE * radius))
                );
        }
        // No pocket left enough room, so the cue ball goes close behind the ball, 2 to 5 radii
        // away, for the first pocket in the order.
        return Behind(ordered[0], 2 * radius, 5 * radius);

        (Vector2Int, AIPocket) Behind(AIPocket pocket, int nearest, int farthest) =>
            (
                AIHelper.CueBallPositionToPutABallInAPocket(
                    target.Position,
                    pocket.Position,
                    nearest,
                    farthest,
                    random
                ),
                pocket
            );
    }

    private int RoomBehind(Ball target, AIPocket pocket)
    {
        var from = target.Position;
        // Extends the line from the pocket through the ball to the border. A ball met on the way
        // shortens the reach, and two radii come off the end: a reach of 400 with radius 30 leaves
        // 340.
        var border = AIHelper.GetPointOnTableBorderInDirection(from, from + (from - pocket.Position), borders);
        var reach = Vector2Int.Distance(from, border);
        if (AIHelper.GetClosestBallHit(sceneData.Scene, cueBall, from, border) is { } hit)
            reach = Math.Min(reach, Vector2Int.Distance(from, hit.ContactPoint));
        return reach - 2 * target.Radius;
    }

    /// <summary>The first free spot on a spiral round <paramref name="wished"/>.</summary>
    private Vector2Int GetNonCollidingPosition(Vector2Int wished)
    {
        // Each ring has 8 places 45 degrees apart and lies a fifth of a radius outside the last.
        // Step 0 gives ring 0, steps 1 to 8 give ring 1, and the last step reaches ring 625. If no
        // place is free, the centre is returned unchecked.
        for (var i = 0; i < CYCLE_LIMIT; i++)
        {
            // The wished spot itself is ring 0, which is tried only once.
            var (ring, place) = Math.DivRem(i + SpotsPerRing - 1, SpotsPerRing);
            var distance = ring * (cueBall.Radius / 5);
            var (sin, cos) = PortableTrig.SinCos(place * Math.Tau / SpotsPerRing);
            var candidate = wished + new Vector2Int((int)(distance * cos), (int)(distance * sin));
            if (IsFree(candidate))
                return candidate;
        }
        return Vector2Int.Zero;
    }

    /// <summary>
    /// Leaves a gap of half a cue ball radius to other balls: with radii of 30 the centres must be
    /// 75 apart, where touching would be 60. The cue ball's own old place and balls out of play do
    /// not count.
    /// </summary>
    private bool IsFree(Vector2Int spot) =>
        AIHelper.IsOnTable(borders, spot, cueBall.Radius, safetyMarginInBallRadii: 1)
        && sceneData.Balls.All(ball =>
            ball == cueBall
            || !ball.IsActive
            || AIHelper.GetDistance(spot, ball.Position) >= cueBall.Radius + cueBall.Radius / 2 + ball.Radius
        );

    private bool IsClear(Ball ball, Vector2Int to) => AIHelper.HasCleanWayToPoint(sceneData.Scene, ball, to);
}
