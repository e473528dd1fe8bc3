using Quelt.Engine.Maths;
using Quelt.Physics.Maths;

namespace Quelt.GameLib.Bots.Geometry;

/// <summary>The bot's geometry, in physics units and degrees. A direction has length 1000.</summary>
public static partial class AIHelper
{
    public static Vector2Int GetDirection(Vector2Int from, Vector2Int to) => (to - from).Normalized();

    public static int GetDistance(Vector2Int a, Vector2Int b) => (a - b).Length;

    public static Vector2Int GetPoint(int distance, Vector2Int from, Vector2Int direction) =>
        from + direction.Normalized() * distance / 1000;

    /// <summary>The ghost ball: where another ball's centre must be to send this one to <paramref name="pocketPosition"/>.</summary>
    public static Vector2Int GetBallHitPositionToPocket(
        Vector2Int ballPosition,
        int ballRadius,
        Vector2Int pocketPosition
    ) => GetPoint(-2 * ballRadius, ballPosition, pocketPosition - ballPosition);

    /// <summary>The angle at <paramref name="middle"/>: 180 when the three points are in line.</summary>
    /// <param name="signed">Counter-clockwise is positive, and parallel lines give 0.</param>
    public static float GetAngleBetweenLines(Vector2Int begin, Vector2Int middle, Vector2Int end, bool signed = false)
    {
        Vector2 u = ToFloat(middle - begin).Normalized,
            w = ToFloat(middle - end).Normalized;
        var angle = (float)PortableTrig.ToDegrees(PortableTrig.Acos(Vector2.Dot(u, w)));
        return signed ? angle * Math.Sign(u.X * w.Y - u.Y * w.X) : angle;
    }

    /// <summary>Turns counter-clockwise.</summary>
    public static Vector2Int RotateByDegrees(Vector2Int vector, float angle)
    {
        if (angle == 0)
            return vector;

        var (sin, cos) = PortableTrig.SinCos((float)(angle / 180 * Math.PI));
        return Truncate(
            new Vector2((float)(vector.X * cos - vector.Y * sin), (float)(vector.X * sin + vector.Y * cos))
        );
    }

    public static List<AIPocket> ClosestPockets(Vector2Int toPoint, List<AIPocket> pockets) =>
        [.. pockets.OrderBy(pocket => GetDistance(pocket.Position, toPoint))];

    /// <summary>A random point behind the ball, in line with the pocket; the distances count along the larger axis.</summary>
    public static Vector2Int CueBallPositionToPutABallInAPocket(
        Vector2Int ballPosition,
        Vector2Int pocketPosition,
        int minDistFromBall,
        int maxDistFromBall,
        Random random
    ) =>
        StepBeyond(
            ballPosition,
            pocketPosition,
            random.Next(Math.Min(minDistFromBall, maxDistFromBall - 1), maxDistFromBall)
        );

    /// <summary>Goes on past <paramref name="point"/>, away from <paramref name="origin"/>, by a distance along the larger axis.</summary>
    public static Vector2Int StepBeyond(Vector2Int point, Vector2Int origin, int distance)
    {
        var away = ToFloat(point - origin);
        return point + Truncate(away / Math.Max(1, Math.Max(Math.Abs(away.X), Math.Abs(away.Y))) * distance);
    }

    internal static Vector2Int Truncate(Vector2 vector) => new((int)vector.X, (int)vector.Y);

    private static Vector2 ToFloat(Vector2Int vector) => new(vector.X, vector.Y);
}
