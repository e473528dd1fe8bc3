namespace Quelt.Engine.Desktop.Windowing;

/// <summary>A rectangle of the desktop, in its units, from the top left of the main screen.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>Empty, with no width or height, where they do not meet.</summary>
    public ScreenArea Intersect(ScreenArea other)
    {
        var (left, top) = (Math.Max(X, other.X), Math.Max(Y, other.Y));
        var right = Math.Min(X + Width, other.X + other.Width);
        var bottom = Math.Min(Y + Height, other.Y + other.Height);
        return new(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    public long Overlap(ScreenArea other) => Intersect(other) is var shared ? (long)shared.Width * shared.Height : 0;
}
