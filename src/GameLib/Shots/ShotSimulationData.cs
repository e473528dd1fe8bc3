using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Shots.Keyframes;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Shots;

/// <summary>The result of a shot, in a form that can be sent.</summary>
public sealed class ShotSimulationData : ShotSimulationDataBase, ISerializable
{
    private int? stillTicks;

    /// <summary>The most keyframes of any one ball.</summary>
    public int AnimationFrameCount => FrameCounts.DefaultIfEmpty().Max();

    /// <summary>
    /// Milliseconds from the stroke until the table looks still (<see cref="Stillness"/>), where the playback ends.
    /// Found in the keyframes, unless it is set to the server's figure.
    /// </summary>
    public int StillTicks
    {
        get => stillTicks ?? Stillness.TicksOf(FrameCounts, SimData, EventData);
        set => stillTicks = value;
    }

    /// <summary>Copies of where each ball ended.</summary>
    public Collection<Vector2i> GetFinalPositions()
    {
        var positions = new Collection<Vector2i>(FrameCounts.Count);
        var end = 0;
        foreach (var count in FrameCounts)
        {
            end += count;
            positions.Add(new Vector2i(SimData[end - 1].Transform.Position));
        }
        return positions;
    }

    public void Serialize(Builder builder)
    {
        builder.WriteCollection("et", new Collection<EventData>(EventData.Cast<EventData>()));
        builder.WriteCollectionInt32("fc", new Collection<int>(FrameCounts));
        builder.WriteCollection("sd", new Collection<SimulationData>(SimData.Cast<SimulationData>()));
    }

    public void Deserialize(Parser parser)
    {
        EventData = parser.ReadCollection<EventData>("et") ?? [];
        FrameCounts = parser.ReadCollectionInt32("fc") ?? [];
        SimData = parser.ReadCollection<SimulationData>("sd") ?? [];
    }
}
