using System.Collections;
using Quelt.Physics.Scenes;

namespace Quelt.Physics.Records;

/// <summary>
/// The keyframe records of one shot, ball after ball, and its event records, lent by a scene's
/// <see cref="ShotRecordPool"/>. Once nothing reads them the host hands them back, and a later shot on the scene writes
/// over them, so that a table that plays shot after shot makes no records after its first few.
/// </summary>
public sealed class ShotRecords : IReadOnlyList<SimulationDataBase>
{
    private readonly ShotRecordPool pool;

    // Those listed, a repeated keyframe sharing the record before it, and all those made, each listed at most once.
    private SimulationDataBase[] listed = [];
    private readonly List<SimulationDataBase> made = [];
    private readonly List<EventDataBase> events = [];

    internal ShotRecords(ShotRecordPool pool) => (this.pool, Events) = (pool, new EventList(this));

    public int Count { get; private set; }

    /// <summary>The contacts in the order they were resolved.</summary>
    public IReadOnlyList<EventDataBase> Events { get; }

    /// <summary>Whether the pool has lent them out: until they are handed back, no shot writes over them.</summary>
    public bool IsLent { get; internal set; }

    private int EventCount { get; set; }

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

    /// <summary>Becomes the records of every ball's keyframes in the log, and copies of the events.</summary>
    internal void Fill(KeyframeLog log, List<EventDataBase> contacts)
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

        for (var i = 0; i < contacts.Count; i++)
        {
            if (i == events.Count)
                events.Add(EventDataBase.Make());
            events[i].CopyFrom(contacts[i]);
        }
        EventCount = contacts.Count;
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

    private sealed class EventList(ShotRecords records) : IReadOnlyList<EventDataBase>
    {
        public int Count => records.EventCount;

        public EventDataBase this[int index] =>
            (uint)index < (uint)Count ? records.events[index] : throw new ArgumentOutOfRangeException(nameof(index));

        public IEnumerator<EventDataBase> GetEnumerator()
        {
            for (var i = 0; i < Count; i++)
                yield return records.events[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
