using Quelt.Physics.Records;

namespace Quelt.Physics.Scenes;

/// <summary>Asked when the balls rest. It may go on with a new shot, and may ask not to be asked again.</summary>
public delegate void SimulationPostSimulationCallbackDlg(
    ref bool continueSimulation,
    ref bool removeCallback,
    ref ShotStartDataBase? newShot
);

/// <summary>Lets a host chain shots into one run.</summary>
public class SimulationPostSimulationCallbackArgs(
    SimulationPostSimulationCallbackDlg? callback,
    object? simulationState
)
{
    public object? SimulationState { get; } = simulationState;
    public bool ContinueSimulation { get; private set; }
    public ShotStartDataBase? NewShotData { get; private set; }

    public void Invoke()
    {
        var (goOn, removeCallback) = (false, false);
        ShotStartDataBase? newShot = null;
        callback?.Invoke(ref goOn, ref removeCallback, ref newShot);
        (ContinueSimulation, NewShotData) = (goOn, newShot);
        if (removeCallback)
            callback = null;
    }
}
