namespace Quelt.Physics.Records.Spatial;

/// <summary>A plain point in space, for hosts without a vector type of their own.</summary>
public class Vector3(float x = 0, float y = 0, float z = 0)
{
    public float X { get; } = x;
    public float Y { get; } = y;
    public float Z { get; } = z;
}
