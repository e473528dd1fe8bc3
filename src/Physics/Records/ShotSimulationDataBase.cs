namespace Quelt.Physics.Records;

/// <summary>Everything that happened in a shot.</summary>
public class ShotSimulationDataBase(
    IList<SimulationDataBase> simData,
    IList<EventDataBase> eventData,
    IList<int> frameCounts,
    IList<int> actorIDs
)
{
    public ShotSimulationDataBase()
        : this([], [], [], []) { }

    /// <summary>All keyframes, ball after ball. Each ball's last one is its final pose.</summary>
    public IList<SimulationDataBase> SimData { get; set; } = simData;

    /// <summary>The contacts in the order they were resolved.</summary>
    public IList<EventDataBase> EventData { get; set; } = eventData;

    /// <summary>How many of the keyframes belong to each ball.</summary>
    public IList<int> FrameCounts { get; set; } = frameCounts;

    /// <summary>Each ball's actor id.</summary>
    public IList<int> SimActors { get; set; } = actorIDs;

    /// <summary>The balls never came to rest, so the run was ended for them.</summary>
    public bool IsCutOff { get; set; }
}
