using Quelt.Engine.Maths;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>Whole pixels from <see cref="Left"/> and <see cref="Bottom"/> up to, but not taking in, the other two.</summary>
internal readonly record struct Box(int Left, int Bottom, int Right, int Top)
{
    public bool IsEmpty => Right <= Left || Top <= Bottom;

    /// <summary>The pixels that a clip to the area takes in.</summary>
    public static Box Of(Rect area)
    {
        var (x, y, width, height) = RasterState.ToPixels(area);
        return new(x, y, x + (int)width, y + (int)height);
    }

    /// <summary>Where a surface stands on the screen.</summary>
    public static Box Of(FrameSurface surface) =>
        new(surface.Origin.X, surface.Origin.Y, surface.Origin.X + surface.Width, surface.Origin.Y + surface.Height);

    /// <summary>All pixels that the area touches.</summary>
    public static Box Round(Rect area) =>
        new(
            (int)MathF.Floor(area.X),
            (int)MathF.Floor(area.Y),
            (int)MathF.Ceiling(area.XMax),
            (int)MathF.Ceiling(area.YMax)
        );

    public Box Within(Box other) =>
        new(
            Math.Max(Left, other.Left),
            Math.Max(Bottom, other.Bottom),
            Math.Min(Right, other.Right),
            Math.Min(Top, other.Top)
        );

    public Box Widened(int pixels) => new(Left - pixels, Bottom - pixels, Right + pixels, Top + pixels);

    public Box Union(Box other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new(
            Math.Min(Left, other.Left),
            Math.Min(Bottom, other.Bottom),
            Math.Max(Right, other.Right),
            Math.Max(Top, other.Top)
        );

    /// <summary>
    /// What lies round a box within this one: below and above it, this one's whole width; beside it, its height. All of
    /// this where it is empty.
    /// </summary>
    public (Box Below, Box Above, Box Left, Box Right) Around(Box inside) =>
        inside.IsEmpty
            ? (this, default, default, default)
            : (
                this with
                {
                    Top = inside.Bottom,
                },
                this with
                {
                    Bottom = inside.Top,
                },
                inside with
                {
                    Left = Left,
                    Right = inside.Left,
                },
                inside with
                {
                    Left = inside.Right,
                    Right = Right,
                }
            );

    public bool Holds(Box other) =>
        other.IsEmpty || Left <= other.Left && Bottom <= other.Bottom && Right >= other.Right && Top >= other.Top;

    public (int X, int Y, uint Width, uint Height) ToPixels() =>
        (Left, Bottom, (uint)Math.Max(Right - Left, 0), (uint)Math.Max(Top - Bottom, 0));

    public Rect ToRect() => new(Left, Bottom, Right - Left, Top - Bottom);
}
