using Quelt.Framework.Serialization;
using Quelt.GameLib.Darts.Boards;

namespace Quelt.GameLib.Darts.Lighting;

/// <summary>Plays a level's programmes one after another. What is lit depends only on the seed and the time.</summary>
public sealed class ActimationController : Serializable
{
    private Dictionary<string, Actimation> actimations = [];
    private string initActimationName = "default";
    private Actimation? currentActimation;
    private int lastTimeUpdate;
    private int seed;

    public ActimationController() { }

    public ActimationController(IEnumerable<Actimation> programmes)
    {
        foreach (var programme in programmes)
            RegisterActimation(programme);
    }

    /// <summary>The first programme registered is the one to start with; of two with one name, the first stays.</summary>
    public void RegisterActimation(Actimation programme)
    {
        if (actimations.Count == 0)
            (currentActimation, initActimationName) = (programme, programme.Name);
        actimations.TryAdd(programme.Name, programme);
    }

    public void Init(int seed)
    {
        ResetToInitState();
        this.seed = seed;
    }

    /// <summary>Forgets all that has been played, as the replay of a single throw knows nothing of earlier ones.</summary>
    public void ResetToInitState()
    {
        foreach (var programme in actimations.Values)
            programme.OnTransitionMade(0);
        currentActimation = actimations.GetValueOrDefault(initActimationName) ?? currentActimation;
        lastTimeUpdate = 0;
    }

    /// <summary>Makes every transition that is due. A time before the last one starts again from the beginning.</summary>
    public void UpdateState(int time)
    {
        if (time < lastTimeUpdate)
            ResetToInitState();
        while (
            currentActimation is { } current
            && current.AreConditionsForTransitionFulfiled(time, out var timeOfLeaving)
            && actimations.TryGetValue(current.NextActimationName, out var next)
        )
        {
            currentActimation = next;
            next.OnTransitionMade(timeOfLeaving);
        }
        lastTimeUpdate = time;
    }

    public List<Segment> GetActiveSegments(int milisecTime)
    {
        UpdateState(milisecTime);
        return currentActimation?.GetActiveSegments(milisecTime, seed) ?? [];
    }

    public override void Serialize(Builder builder)
    {
        builder.WriteTable("actimations", actimations);
        builder.Write("initState", initActimationName);
    }

    public override void Deserialize(Parser parser)
    {
        actimations = parser.ReadTable<string, Actimation>("actimations") ?? [];
        initActimationName = parser.ReadString("initState") ?? initActimationName;
    }
}
