using Quelt.Engine.Maths;

namespace Quelt.Engine.Ui;

/// <summary>Distances inwards from the edges of a rectangle. Written as <c>8</c> for all four or <c>(16, 8)</c> for x and y.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public float Total(Axis axis) => axis == Axis.Horizontal ? Left + Right : Top + Bottom;

    public Rect Shrink(Rect rect) =>
        new(rect.X + Left, rect.Y + Bottom, rect.Width - Left - Right, rect.Height - Top - Bottom);

    public static implicit operator Insets(float all) => new(all, all, all, all);

    public static implicit operator Insets((float X, float Y) sides) => new(sides.X, sides.Y, sides.X, sides.Y);

    public static implicit operator Insets((float Left, float Top, float Right, float Bottom) edges) =>
        new(edges.Left, edges.Top, edges.Right, edges.Bottom);
}
