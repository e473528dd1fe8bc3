using Quelt.Physics.Actors;
using Quelt.Physics.Collisions;
using Quelt.Physics.Records;

namespace Quelt.Physics.Scenes;

/// <summary>What one shot has recorded so far, and the host's callbacks for it.</summary>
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

    public List<EventDataBase> EventData { get; } = [];
    public SimulationCollisionCallbackArgs? CollisionArgs { get; } = collisionArgs;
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
    public KeyframeLog Keyframes { get; } = KeyframeLog.Rent(count);

    /// <summary>Whether the run hands over its keyframes as records. A host that reads only the log spares them.</summary>
    public bool MakesRecords { get; init; } = true;

    internal void RecordFrame(ReadOnlySpan<Ball> balls, int ticks)
    {
        AreSleeping = true;
        for (var i = 0; i < balls.Length; i++)
        {
            if (Keyframes.Record(i, balls[i], ticks))
                AreSleeping = false;
        }
    }

    /// <summary>Closes every ball's keyframes with its final pose and hands everything over.</summary>
    internal void Finish(IReadOnlyList<Ball> balls, ShotSimulationDataBase result)
    {
        for (var i = 0; i < balls.Count; i++)
        {
            Keyframes.Close(i, balls[i]);
            postStepArgs?.AnimationTimeMilis = Math.Max(postStepArgs.AnimationTimeMilis, Keyframes.LastOf(i).Ticks);
        }
        result.EventData = EventData;
        if (!MakesRecords)
            return;

        var records = new SimulationDataBase[Keyframes.TotalCount];
        var frameCounts = new int[balls.Count];
        var next = 0;
        for (var i = 0; i < balls.Count; i++)
        {
            var track = Keyframes.Of(i);
            frameCounts[i] = track.Length;
            foreach (ref readonly var keyframe in track)
            {
                records[next] = keyframe.IsRepeat ? records[next - 1] : Record(keyframe);
                next++;
            }
        }
        result.SimData = records;
        result.EventData = EventData.ToArray();
        result.FrameCounts = frameCounts;
        result.SimActors = balls.Select(ball => ball.ID).ToArray();
    }

    private static SimulationDataBase Record(in Keyframe keyframe)
    {
        var record = PhysicsInstanceGetter.GetInstance<SimulationDataBase>();
        record.Ticks = keyframe.Ticks;
        record.Transform = PhysicsInstanceGetter.GetInstance<Transformation2DBase>();
        record.Transform.Position = keyframe.Position.ToVector2iBase();
        record.Transform.Rotation = PhysicsInstanceGetter
            .GetInstance<QuaternionBase>()
            .Set(keyframe.X, keyframe.Y, keyframe.Z, keyframe.W);
        return record;
    }
}
