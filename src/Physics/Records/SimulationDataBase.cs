namespace Quelt.Physics.Records;

/// <summary>A keyframe: one ball's pose at one moment of a shot.</summary>
public class SimulationDataBase
{
    /// <summary>An empty record, for the simulator or a reader to fill.</summary>
    public SimulationDataBase() { }

    public SimulationDataBase(int ticks, Vector2iBase position, QuaternionBase rotation) =>
        (Ticks, Transform) = (ticks, new Transformation2DBase(position, rotation));

    /// <summary>Milliseconds from the start of the shot.</summary>
    public int Ticks { get; set; }

    public Transformation2DBase Transform { get; set; } = null!;
}
