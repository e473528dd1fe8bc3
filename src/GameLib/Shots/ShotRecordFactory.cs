using Quelt.GameLib.Shots.Keyframes;
using Quelt.Physics;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Shots;

/// <summary>Has the simulator produce records that can be sent as they are.</summary>
public static class ShotRecordFactory
{
    /// <summary>Holds for the whole process. The scene factory does it before its first scene.</summary>
    public static void Install() => PhysicsInstanceGetter.GetInstanceOfType = Create;

    // Called four times for every keyframe, so the commonest come first.
    private static object? Create(Type type) =>
        type == typeof(Vector2iBase) ? new Vector2i()
        : type == typeof(QuaternionBase) ? new Quaternion()
        : type == typeof(Transformation2DBase) ? new Transformation2D()
        : type == typeof(SimulationDataBase) ? new SimulationData()
        : type == typeof(EventDataBase) ? new EventData()
        : type == typeof(ShotSimulationDataBase) ? new ShotSimulationData()
        : null;
}
