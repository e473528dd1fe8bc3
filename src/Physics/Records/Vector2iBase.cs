namespace Quelt.Physics.Records;

/// <summary>A table position or vector as it leaves the simulator.</summary>
public class Vector2iBase(int x, int y)
{
    public Vector2iBase()
        : this(0, 0) { }

    public int X { get; set; } = x;
    public int Y { get; set; } = y;

    public Vector2iBase Set(int x, int y)
    {
        (X, Y) = (x, y);
        return this;
    }
}
