using Quelt.Physics.Actors;
using Quelt.Physics.Collisions;
using Quelt.Physics.Maths;

namespace Quelt.Physics.Scenes;

// The search for collisions. The order in which they are found feeds an unstable sort, so it matters.
public sealed partial class Scene
{
    private readonly CollisionList collisions = new();

    // Where each ball's step would take it, by its index among the balls, for the search under way.
    private Vector2Int[] ends = [];

    /// <summary>Everything the balls would meet in one step. The next call overwrites the list and its entries.</summary>
    public CollisionList GetCollisions(int fixedFramesPerSecond)
    {
        foreach (var ball in Balls)
            ball.InvalidateUpdateCache();
        collisions.Clear();
        GetStaticCollisions(fixedFramesPerSecond, collisions);
        GetDynamicCollisions(fixedFramesPerSecond, collisions);
        return collisions;
    }

    public void GetStaticCollisions(int fixedFramesPerSecond, CollisionList cols)
    {
        foreach (var ball in Balls)
        {
            if (!ball.IsActive || ball.IsSleeping)
                continue;
            var (start, end) = (ball.Position, ball.GetUpdatedPosition(fixedFramesPerSecond));
            foreach (var obstacle in Obstacles)
            {
                if (obstacle.IsActive)
                    CollisionChecker.GetStaticCollision(ball, start, end, obstacle, cols);
            }
        }
    }

    public void GetDynamicCollisions(int fixedFramesPerSecond, CollisionList cols)
    {
        // Each ball's step is predicted once here rather than once for each pair; predicting changes no ball.
        var balls = Balls;
        if (ends.Length < balls.Length)
            ends = new Vector2Int[balls.Length];
        for (var i = 0; i < balls.Length; i++)
        {
            if (balls[i].IsActive)
                ends[i] = balls[i].GetUpdatedPosition(fixedFramesPerSecond);
        }

        for (var i = 0; i < balls.Length - 1; i++)
        {
            var ball = balls[i];
            if (!ball.IsActive)
                continue;
            var (start, end) = (ball.Position, ends[i]);
            for (var j = i + 1; j < balls.Length; j++)
            {
                var other = balls[j];
                if (other.IsActive && !(ball.IsSleeping && other.IsSleeping))
                    CollisionChecker.GetDynamicCollision(ball, start, end, other, ends[j], cols);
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
