namespace Quelt.Physics.Records;

/// <summary>A ball's pose.</summary>
public class Transformation2DBase
{
    /// <summary>An empty record, for the simulator or a reader to fill.</summary>
    public Transformation2DBase() { }

    public Transformation2DBase(Vector2iBase position, QuaternionBase rotation) =>
        (Position, Rotation) = (position, rotation);

    public Vector2iBase Position { get; set; } = null!;
    public QuaternionBase Rotation { get; set; } = null!;
}
