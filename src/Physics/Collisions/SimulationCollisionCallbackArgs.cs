namespace Quelt.Physics.Collisions;

/// <summary>Decides what a collision does. It may be asked more than once, and must not keep the collision.</summary>
public delegate CollisionBehaviour SimulationCollisionCallbackDlg(Collision collision, object? simulationState);

/// <summary>Lets a host override what the collisions of a run do.</summary>
public class SimulationCollisionCallbackArgs(SimulationCollisionCallbackDlg? callback, object? simulationState)
{
    public object? SimulationState { get; } = simulationState;

    public CollisionBehaviour Invoke(Collision collision) =>
        callback?.Invoke(collision, SimulationState)
        ?? CollisionSolver.GetDefaultCollisionBehaviour(collision.Actor1, collision.Actor2);
}
