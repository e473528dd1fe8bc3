/*
 * Stores a corner and a size and derives the other edges at each read. Intersect and Union work on
 * corners and come back through FromMinMax. Sizes are not checked, so a rectangle may have no
 * width or height; IsEmpty tells.
 */
namespace Quelt.Engine.Maths;

/// <summary>An axis-aligned rectangle given by its bottom left corner and its size.</summary>
public record struct Rect
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Rect(float x, float y, float width, float height) => (X, Y, Width, Height) = (x, y, width, height);

    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect Unit => new(0, 0, 1, 1);

    public readonly float XMin => X;
    public readonly float YMin => Y;
    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => new(XMax, YMax);
    public readonly Vector2 Size => new(Width, Height);
    public readonly Vector2 Center => Min + Size / 2;
    public readonly bool IsEmpty => Width <= 0 || Height <= 0;
    public readonly float Area => Width * Height;

    /// <summary>What some rectangles cover, with what they share counted as often as they share it.</summary>
    public static float AreaOf(IReadOnlyList<Rect> rects)
    {
        // Two 2 by 2 squares that share a 1 by 1 corner give 8, not 7.
        var area = 0f;
        for (var i = 0; i < rects.Count; i++)
            area += rects[i].Area;
        return area;
    }

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min, max - min);

    /// <summary>
    /// The left and bottom edges are inside, the right and top ones are not, so a point on the
    /// border of two adjoining rectangles belongs to one of them.
    /// </summary>
    public readonly bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>
    /// Touching edges do not overlap. A rectangle of no size strictly inside another does, although
    /// it contains no point.
    /// </summary>
    public readonly bool Overlaps(Rect other) => other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    public readonly Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        // Holding the upper corner at or above min keeps the size from going negative when the two
        // are apart: (0, 0, 2, 2) with (5, 0, 1, 1) gives width 0, which IsEmpty reports.
        return FromMinMax(min, Vector2.Max(min, Vector2.Min(Max, other.Max)));
    }

    /// <summary>The smallest rectangle that holds both.</summary>
    public readonly Rect Union(Rect other) => FromMinMax(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public override readonly string ToString() => $"{Min} + {Size}";
}
