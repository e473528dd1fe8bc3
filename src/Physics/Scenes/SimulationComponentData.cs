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
    private readonly Track[] tracks = [.. Enumerable.Range(0, count).Select(_ => new Track())];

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

    internal void RecordFrame(ReadOnlySpan<Ball> balls, int ticks)
    {
        AreSleeping = true;
        for (var i = 0; i < balls.Length; i++)
        {
            if (tracks[i].Record(balls[i], ticks))
                AreSleeping = false;
        }
    }

    /// <summary>Closes every ball's keyframes with its final pose and hands everything over.</summary>
    internal void Finish(IReadOnlyList<Ball> balls, ShotSimulationDataBase result)
    {
        var keyframes = new List<SimulationDataBase>(tracks.Sum(track => track.Keyframes.Count + 1));
        foreach (var (track, ball) in tracks.Zip(balls))
        {
            var lastTicks = track.Keyframes[^1].Ticks;
            track.Keyframes.Add(ball.ToKeyframe(lastTicks));
            keyframes.AddRange(track.Keyframes);
            postStepArgs?.AnimationTimeMilis = Math.Max(postStepArgs.AnimationTimeMilis, lastTicks);
        }

        result.SimData = keyframes;
        result.EventData = EventData.ToArray();
        result.FrameCounts = tracks.Select(track => track.Keyframes.Count).ToArray();
        result.SimActors = balls.Select(ball => ball.ID).ToArray();
    }

    private sealed class Track
    {
        private bool wasSleeping;
        private bool wasActive;

        public List<SimulationDataBase> Keyframes { get; } = [];

        /// <returns>Whether the ball needed a new keyframe.</returns>
        public bool Record(Ball ball, int ticks)
        {
            var isFirst = Keyframes.Count == 0;

            // Holds the last pose until now. The one record is listed twice, and peers count both.
            if (!isFirst && (ball.IsSleeping != wasSleeping || ball.IsActive != wasActive))
            {
                Keyframes[^1].Ticks = ticks;
                Keyframes.Add(Keyframes[^1]);
            }
            (wasSleeping, wasActive) = (ball.IsSleeping, ball.IsActive);

            if (!isFirst && (ball.IsSleeping || !ball.IsActive))
                return false;
            Keyframes.Add(ball.ToKeyframe(ticks));
            return true;
        }
    }
}
