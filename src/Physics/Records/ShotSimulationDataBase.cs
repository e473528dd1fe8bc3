namespace Quelt.Physics.Records;

/// <summary>Everything that happened in a shot.</summary>
public class ShotSimulationDataBase(
    IReadOnlyList<SimulationDataBase> simData,
    IReadOnlyList<EventDataBase> eventData,
    IReadOnlyList<int> frameCounts,
    IReadOnlyList<int> actorIDs
)
{
    public ShotSimulationDataBase()
        : this([], [], [], []) { }

    /// <summary>All keyframes, ball after ball. Each ball's last one is its final pose.</summary>
    public IReadOnlyList<SimulationDataBase> SimData { get; set; } = simData;

    /// <summary>The contacts in the order they were resolved.</summary>
    public IReadOnlyList<EventDataBase> EventData { get; set; } = eventData;

    /// <summary>How many of the keyframes belong to each ball.</summary>
    public IReadOnlyList<int> FrameCounts { get; set; } = frameCounts;

    /// <summary>Each ball's actor id.</summary>
    public IReadOnlyList<int> SimActors { get; set; } = actorIDs;

    /// <summary>The balls never came to rest, so the run was ended for them.</summary>
    public bool IsCutOff { get; set; }

    /// <summary>
    /// Hands the keyframe records back to the scene that lent them, once nothing reads them: a later shot on the scene
    /// writes over them, and this one lists no keyframes or events any more.
    /// </summary>
    public void ReturnRecords()
    {
        if (SimData is not ShotRecords records)
            return;
        (SimData, EventData, FrameCounts) = ([], [], []);
        records.Return();
    }
}
