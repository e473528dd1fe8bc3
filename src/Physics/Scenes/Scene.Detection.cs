using Quelt.Physics.Actors;
using Quelt.Physics.Collisions;
using Quelt.Physics.Maths;

namespace Quelt.Physics.Scenes;

// The search for collisions. The order in which they are found feeds an unstable sort, so it matters.
public sealed partial class Scene
{
    private readonly CollisionList collisions = new();

    // Where no obstacle reaches, fitted once a frame: nothing moves an obstacle within one.
    private readonly OpenCloth openCloth = new();

    // Each ball's step, by its index among the balls, for the search under way.
    private BallSweep[] sweeps = [];

    /// <summary>
    /// Makes ahead what stepping makes the first time that a frame needs it: the records of this many collisions found
    /// and events resolved in one frame, and the boxes of the balls and obstacles, which stay as long as the actors do.
    /// </summary>
    public void Reserve(int collisionsPerFrame, int eventsPerFrame)
    {
        collisions.Reserve(collisionsPerFrame);
        eventCollector.Reserve(eventsPerFrame);
        openCloth.Fit(Obstacles);
        if (sweeps.Length < Balls.Length)
            sweeps = new BallSweep[Balls.Length];
    }

    /// <summary>Everything the balls would meet in one step. The next call overwrites the list and its entries.</summary>
    public CollisionList GetCollisions(int fixedFramesPerSecond)
    {
        openCloth.Fit(Obstacles);
        return FindCollisions(fixedFramesPerSecond);
    }

    /// <summary>As <see cref="GetCollisions"/>, within a frame whose obstacles are known.</summary>
    private CollisionList FindCollisions(int fixedFramesPerSecond)
    {
        foreach (var ball in Balls)
            ball.InvalidateUpdateCache();
        collisions.Clear();
        GetStaticCollisions(fixedFramesPerSecond, collisions);
        GetDynamicCollisions(fixedFramesPerSecond, collisions);
        return collisions;
    }

    private void GetStaticCollisions(int fixedFramesPerSecond, CollisionList cols)
    {
        foreach (var ball in Balls)
        {
            if (!ball.IsActive || ball.IsSleeping)
                continue;
            var (start, end) = (ball.Position, ball.GetUpdatedPosition(fixedFramesPerSecond));
            if (openCloth.Holds(start, Intersection.ReachOf(end - start, ball.Radius)))
                continue;
            foreach (var obstacle in Obstacles)
            {
                if (obstacle.IsActive)
                    CollisionChecker.GetStaticCollision(ball, start, end, obstacle, cols);
            }
        }
    }

    private void GetDynamicCollisions(int fixedFramesPerSecond, CollisionList cols)
    {
        // Each ball's step is predicted once here rather than once for each pair; predicting changes no ball.
        var balls = Balls;
        if (sweeps.Length < balls.Length)
            sweeps = new BallSweep[balls.Length];
        var steps = sweeps.AsSpan(0, balls.Length);
        var mayTellApart = true;
        for (var i = 0; i < balls.Length; i++)
        {
            var ball = balls[i];
            steps[i] = ball.IsActive
                ? new(ball.Position, ball.GetUpdatedPosition(fixedFramesPerSecond), ball.Radius, ball.IsSleeping)
                : default;
            mayTellApart &= !ball.IsActive || steps[i].IsInRange;
        }

        for (var i = 0; i < steps.Length - 1; i++)
        {
            ref readonly var step = ref steps[i];
            if (!step.IsActive)
                continue;
            for (var j = i + 1; j < steps.Length; j++)
            {
                ref readonly var other = ref steps[j];
                if (
                    !other.IsActive
                    || (step.IsSleeping && other.IsSleeping)
                    || (mayTellApart && step.IsApartFrom(other))
                )
                    continue;
                CollisionChecker.GetDynamicCollision(balls[i], step.Start, step.End, balls[j], other.End, cols);
            }
        }
    }

    /// <summary>What a ball would meet, nearest first, if swept <paramref name="distance"/> scene units from a point.</summary>
    /// <remarks>It only reads the scene, and the result is the caller's to keep.</remarks>
    public List<Collision> GetRaycastCollisions(
        int actorID,
        Vector2Int startPos,
        Vector2Int direction,
        int distance,
        bool includeStatic
    )
    {
        if (GetActor(actorID) is not Ball ball)
            return [];

        var end = startPos + direction.Normalized() * distance;
        var found = new CollisionList();
        if (includeStatic)
        {
            foreach (var obstacle in Obstacles)
                CollisionChecker.GetStaticCollision(ball, startPos, end, obstacle, found);
        }
        foreach (var other in Balls)
        {
            if (other.IsActive && other != ball)
                CollisionChecker.GetDynamicCollision(ball, startPos, end, other, other.Position, found);
        }
        found.Sort();
        return [.. found.AsSpan()];
    }
}
