/*
 * Counts the listed balls whose centres lie within a radius of a point.
 */
using Quelt.GameLib.Simulation;
using Quelt.Physics.Maths;

namespace Quelt.GameLib.Bots.Geometry;

/// <summary>Finds knots of balls.</summary>
public static class BallClusterSeeker
{
    public const int MIN_NUMBER_TO_FORM_CLUSTER = 4;

    /// <summary>
    /// Ids are indices into sceneData.Balls, and one past its end is not counted; a centre exactly
    /// at the radius is.
    /// </summary>
    public static int NumberOfBallsClusteringInArea(
        Vector2Int center,
        int radius,
        PhysicsSceneData sceneData,
        List<int> allActiveBalls
    ) =>
        allActiveBalls.Count(id =>
            sceneData.Balls.ElementAtOrDefault(id) is { } ball && Vector2Int.Distance(ball.Position, center) <= radius
        );
}
