namespace Quelt.Physics.Records;

/// <summary>A rotation as it leaves the simulator. Those of keyframes have length 1000.</summary>
public class QuaternionBase(float x, float y, float z, float w)
{
    public QuaternionBase()
        : this(0, 0, 0, 1) { }

    public float X { get; set; } = x;
    public float Y { get; set; } = y;
    public float Z { get; set; } = z;
    public float W { get; set; } = w;

    public QuaternionBase Set(float x, float y, float z, float w)
    {
        (X, Y, Z, W) = (x, y, z, w);
        return this;
    }
}
