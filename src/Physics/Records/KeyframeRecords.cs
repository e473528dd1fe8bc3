using System.Collections;
using Quelt.Physics.Scenes;

namespace Quelt.Physics.Records;

/// <summary>
/// The keyframe records of one shot, ball after ball, lent by a scene's <see cref="KeyframeRecordPool"/>. Once nothing
/// reads them the host hands them back, and a later shot on the scene writes over them, so that a table that plays shot
/// after shot makes no records after its first few.
/// </summary>
public sealed class KeyframeRecords : IReadOnlyList<SimulationDataBase>
{
    private readonly KeyframeRecordPool pool;

    // Those listed, a repeated keyframe sharing the record before it, and all those made, each listed at most once.
    private SimulationDataBase[] listed = [];
    private readonly List<SimulationDataBase> made = [];

    internal KeyframeRecords(KeyframeRecordPool pool) => this.pool = pool;

    public int Count { get; private set; }

    /// <summary>Whether the pool has lent them out: until they are handed back, no shot writes over them.</summary>
    public bool IsLent { get; internal set; }

    public SimulationDataBase this[int index] =>
        (uint)index < (uint)Count ? listed[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Hands them back to the pool, for a later shot to write over. Nothing may read them afterwards.</summary>
    public void Return() => pool.Return(this);

    public IEnumerator<SimulationDataBase> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return listed[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Becomes the records of every ball's keyframes in the log.</summary>
    internal void Fill(KeyframeLog log)
    {
        Count = log.TotalCount;
        if (listed.Length < Count)
            listed = new SimulationDataBase[Count];
        var (next, used) = (0, 0);
        for (var ball = 0; ball < log.BallCount; ball++)
        {
            foreach (ref readonly var keyframe in log.Of(ball))
            {
                listed[next] = keyframe.IsRepeat ? listed[next - 1] : Write(keyframe, used++);
                next++;
            }
        }
    }

    private SimulationDataBase Write(in Keyframe keyframe, int index)
    {
        if (index == made.Count)
            made.Add(NewRecord());
        var record = made[index];
        record.Ticks = keyframe.Ticks;
        record.Transform.Position.Set(keyframe.Position.X, keyframe.Position.Y);
        record.Transform.Rotation.Set(keyframe.X, keyframe.Y, keyframe.Z, keyframe.W);
        return record;
    }

    private static SimulationDataBase NewRecord()
    {
        var record = PhysicsInstanceGetter.GetInstance<SimulationDataBase>();
        record.Transform = PhysicsInstanceGetter.GetInstance<Transformation2DBase>();
        record.Transform.Position = PhysicsInstanceGetter.GetInstance<Vector2iBase>();
        record.Transform.Rotation = PhysicsInstanceGetter.GetInstance<QuaternionBase>();
        return record;
    }
}
