using Quelt.Physics.Events;

namespace Quelt.Physics.Scenes;

/// <summary>Receives a frame's time in milliseconds and its events, which the next frame writes over.</summary>
public delegate void SimulationPostStepCallbackDlg(
    int simulationTime,
    List<Event> simulationEvents,
    object? simulationState
);

/// <summary>Lets a host watch a run frame by frame.</summary>
public abstract class SimulationPostStepCallbackArgs(SimulationPostStepCallbackDlg? callback, object? simulationState)
{
    public object? SimulationState { get; } = simulationState;

    /// <summary>Kept for the host; the simulator neither reads nor writes it.</summary>
    public long PhysicsChecksum { get; set; }

    /// <summary>After the run, the time of its last keyframe.</summary>
    public int AnimationTimeMilis { get; set; }

    public void Invoke(Scene scene, int simulationTime) =>
        callback?.Invoke(simulationTime, scene.GetLastEvents(), SimulationState);
}
