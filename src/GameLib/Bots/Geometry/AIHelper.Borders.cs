/*
 * Tests positions against the table's outer rectangle and finds where a ray leaves it.
 * GetPointOnTableBorderInDirection tries the four sides in turn through TableBorderIntersection
 * and takes the first crossing. From inside the table that is the way out; from outside it need
 * not be the nearest crossing.
 */
using Quelt.Engine.Maths;
using Quelt.Physics.Maths;

namespace Quelt.GameLib.Bots.Geometry;

// The table's outer rectangle.
public static partial class AIHelper
{
    public static bool IsOnTable(Rect borders, Vector2Int targetPos, int radius, float safetyMarginInBallRadii)
    {
        // The extra 1 keeps the whole ball inside, not just its centre: radius 30 with a safety
        // margin of 0.5 gives 45.
        var margin = (int)(radius * (safetyMarginInBallRadii + 1));
        return targetPos.X > borders.XMin + margin
            && targetPos.X < borders.XMax - margin
            && targetPos.Y > borders.YMin + margin
            && targetPos.Y < borders.YMax - margin;
    }

    public static int GetTableDiagonal(Rect border) => (int)float.Hypot(border.Width, border.Height);

    /// <summary>Where the ray leaves the table; zero when it never meets a side.</summary>
    public static Vector2Int GetPointOnTableBorderInDirection(
        Vector2Int startPoint,
        Vector2Int towardPoint,
        Rect border
    )
    {
        int left = (int)border.XMin,
            right = (int)border.XMax,
            bottom = (int)border.YMin,
            top = (int)border.YMax;
        return Side(new(left, bottom), new(left, top))
            ?? Side(new(right, bottom), new(right, top))
            ?? Side(new(left, top), new(right, top))
            ?? Side(new(left, bottom), new(right, bottom))
            ?? Vector2Int.Zero;

        Vector2Int? Side(Vector2Int from, Vector2Int to) => TableBorderIntersection(startPoint, towardPoint, from, to);
    }

    /// <summary>Where the ray crosses one side, if it does.</summary>
    public static Vector2Int? TableBorderIntersection(
        Vector2Int startPoint,
        Vector2Int towardPoint,
        Vector2Int borderStart,
        Vector2Int borderEnd
    )
    {
        Vector2Int ray = towardPoint - startPoint,
            side = borderEnd - borderStart,
            gap = borderStart - startPoint;
        // Zero means that the ray is parallel to the side, or that the two points of the ray
        // coincide.
        var divisor = Cross(ray, side);
        if (divisor == 0)
            return null;

        // Solves startPoint + alongRay * ray = borderStart + alongSide * side. From (0, 0) toward
        // (10, 2), the side (100, -50) to (100, 50) gives 10 and 0.7, so the crossing is (100,
        // 20). alongRay may exceed 1, because the ray goes on past towardPoint.
        double alongRay = Cross(gap, side) / divisor,
            alongSide = Cross(gap, ray) / divisor;
        return alongRay >= 0 && alongSide is >= 0 and <= 1
            ? borderStart + new Vector2Int((int)(side.X * alongSide), (int)(side.Y * alongSide))
            : null;

        // Widens before multiplying, since a product such as 50000 * 50000 overflows an int.
        static double Cross(Vector2Int a, Vector2Int b) => (double)a.X * b.Y - (double)a.Y * b.X;
    }
}
