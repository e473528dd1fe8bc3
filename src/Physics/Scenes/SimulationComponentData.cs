using Quelt.Physics.Actors;
using Quelt.Physics.Collisions;
using Quelt.Physics.Events;
using Quelt.Physics.Records;

namespace Quelt.Physics.Scenes;

/// <summary>What one shot has recorded so far, and the host's callbacks for it.</summary>
/// <remarks>A host that plays many shots may <see cref="Restart"/> it for each, which then allocates nothing.</remarks>
public sealed class SimulationComponentData(
    int count,
    SimulationPostStepCallbackArgs? postStepArgs = null,
    SimulationCollisionCallbackArgs? collisionArgs = null,
    SimulationPostSimulationCallbackArgs? postSimulationArgs = null
)
{
    /// <summary>No ball moved in the last recorded frame.</summary>
    public bool AreSleeping { get; private set; }

    /// <summary>The command with which the host last asked the run to go on.</summary>
    public ShotStartDataBase? NewShotData { get; private set; }

    /// <summary>The balls never came to rest, so the run was ended for them.</summary>
    public bool IsCutOff { get; internal set; }

    /// <summary>The contacts in the order they were resolved; a restart writes over them.</summary>
    public List<EventDataBase> EventData { get; } = [];
    public SimulationCollisionCallbackArgs? CollisionArgs { get; private set; } = collisionArgs;

    /// <summary>How many balls it keeps keyframes for.</summary>
    public int BallCount => count;
    public SimulationPostSimulationCallbackArgs? PostSimulationArgs { get; set; } = postSimulationArgs;

    public void InvokePostStep(Scene scene, int simulationTime) => postStepArgs?.Invoke(scene, simulationTime);

    public CollisionBehaviour InvokeCollisionBehaviour(Collision collision) =>
        CollisionSolver.GetBehaviour(collision, CollisionArgs);

    /// <summary>Asks the host, if there is one to ask, whether the run goes on.</summary>
    public void InvokePostSimulation()
    {
        NewShotData = null;
        if (PostSimulationArgs is not { } args)
            return;
        args.Invoke();
        AreSleeping = !args.ContinueSimulation;
        NewShotData = args.NewShotData;
    }

    /// <summary>The keyframes so far, and after the run each ball's closed with its final pose.</summary>
    /// <remarks>The host hands the log back once it has read it.</remarks>
    public KeyframeLog Keyframes { get; private set; } = KeyframeLog.Rent(count);

    // Every event record made so far, of which the first are in use; those of an earlier run are written over.
    private readonly List<EventDataBase> eventRecords = [];
    private int usedEventRecords;

    /// <summary>Makes records for this many events ahead, so that a run with no more makes none.</summary>
    public void Reserve(int events)
    {
        EventData.EnsureCapacity(events);
        eventRecords.EnsureCapacity(events);
        while (eventRecords.Count < events)
            eventRecords.Add(EventDataBase.Make());
    }

    /// <summary>Empties it for another shot on the same scene, with a log rented anew and its own event records reused.</summary>
    public void Restart(
        SimulationPostStepCallbackArgs? postStep,
        SimulationCollisionCallbackArgs? collision,
        SimulationPostSimulationCallbackArgs? postSimulation
    )
    {
        (postStepArgs, CollisionArgs, PostSimulationArgs) = (postStep, collision, postSimulation);
        Restart();
    }

    /// <inheritdoc cref="Restart(SimulationPostStepCallbackArgs?, SimulationCollisionCallbackArgs?, SimulationPostSimulationCallbackArgs?)"/>
    public void Restart()
    {
        (AreSleeping, NewShotData, IsCutOff) = (false, null, false);
        EventData.Clear();
        usedEventRecords = 0;
        Keyframes = KeyframeLog.Rent(count);
    }

    internal void RecordFrame(ReadOnlySpan<Ball> balls, int ticks)
    {
        AreSleeping = true;
        for (var i = 0; i < balls.Length; i++)
        {
            if (Keyframes.Record(i, balls[i], ticks))
                AreSleeping = false;
        }
    }

    /// <summary>Appends a record for each of one frame's events.</summary>
    internal void RecordEvents(List<Event> source, int ticks)
    {
        foreach (var contact in source)
        {
            if (usedEventRecords == eventRecords.Count)
                eventRecords.Add(EventDataBase.Make());
            var record = eventRecords[usedEventRecords++];
            record.EventType = EventDataBase.CollisionType(contact.Collision);
            record.Ticks = ticks;
            record.BallID = contact.SphereID;
            record.PairID = contact.OtherID;
            record.BallExternalID = contact.Collision.Actor1.ExternalIdentifier;
            record.PairExternalID = contact.Collision.Actor2.ExternalIdentifier;
            record.Velocity.Set(contact.SphereVelocity.X, contact.SphereVelocity.Y);
            record.CustomData = contact.CustomData;
            EventData.Add(record);
        }
    }

    /// <summary>Closes every ball's keyframes with its final pose.</summary>
    internal void Finish(IReadOnlyList<Ball> balls)
    {
        for (var i = 0; i < balls.Count; i++)
        {
            Keyframes.Close(i, balls[i]);
            postStepArgs?.AnimationTimeMilis = Math.Max(postStepArgs.AnimationTimeMilis, Keyframes.LastOf(i).Ticks);
        }
    }

    /// <summary>Hands everything over as records: the keyframes, in records that the pool lends, the events and the balls' ids.</summary>
    internal void HandOver(IReadOnlyList<Ball> balls, ShotSimulationDataBase result, ShotRecordPool pool)
    {
        result.IsCutOff = IsCutOff;
        var records = pool.Rent();
        records.Fill(Keyframes, EventData);
        var (frameCounts, actors) = (new int[balls.Count], new int[balls.Count]);
        for (var i = 0; i < balls.Count; i++)
            (frameCounts[i], actors[i]) = (Keyframes.Of(i).Length, balls[i].ID);
        result.SimData = records;
        result.EventData = records.Events;
        result.FrameCounts = frameCounts;
        result.SimActors = actors;
    }
}
