using System.Runtime.InteropServices;
using Quelt.Physics.Actors;
using Quelt.Physics.Collisions;
using Quelt.Physics.Events;
using Quelt.Physics.Records;

namespace Quelt.Physics.Scenes;

/// <summary>The actors of one table. A scene takes no locks and is stepped by one thread at a time.</summary>
public sealed partial class Scene(int id)
{
    private static int sceneCounter = -1;

    private readonly Dictionary<int, ActorBase> actors = [];
    private readonly List<Ball> dynamicActors = [];
    private readonly List<ActorBase> staticActors = [];
    private EventCollector eventCollector = [];

    // What the shots played for a record of them keep as they run, reused from one to the next.
    private SimulationComponentData? recording;
    private bool isDestroyed;

    public Scene()
        : this(Interlocked.Increment(ref sceneCounter)) { }

    public int ID { get; set; } = id;
    public IReadOnlyDictionary<int, ActorBase> Actors => actors;

    /// <summary>The balls in the order they were added, which is the order of every per-ball output.</summary>
    public IReadOnlyList<Ball> DynamicActors => dynamicActors;

    public int ActorsCount => actors.Count;
    public int DynamicActorsCount => dynamicActors.Count;

    /// <summary>Lends the keyframe records of the shots on this scene, and takes them back.</summary>
    public ShotRecordPool RecordPool { get; } = new();

    /// <summary>Called after every recorded frame.</summary>
    public Action? PostStepListener { get; set; }

    /// <summary>Called after every recorded frame, with its time in milliseconds.</summary>
    public Action<int>? PostStepTimeListener { get; set; }

    private ReadOnlySpan<Ball> Balls => CollectionsMarshal.AsSpan(dynamicActors);
    private ReadOnlySpan<ActorBase> Obstacles => CollectionsMarshal.AsSpan(staticActors);

    /// <summary>What a shot on this scene, with these callbacks, keeps as it runs: the last shot's, emptied.</summary>
    public SimulationComponentData RecordShot(
        SimulationPostStepCallbackArgs? postStepArgs,
        SimulationCollisionCallbackArgs? collisionArgs,
        SimulationPostSimulationCallbackArgs? postSimulationArgs
    )
    {
        if (recording?.BallCount == DynamicActorsCount)
            recording.Restart(postStepArgs, collisionArgs, postSimulationArgs);
        else
            recording = new(DynamicActorsCount, postStepArgs, collisionArgs, postSimulationArgs);
        return recording;
    }

    /// <summary>Does nothing if the actor's id is taken.</summary>
    public void AddActor(ActorBase actor)
    {
        if (actors.TryAdd(actor.ID, actor))
            Enlist(actor);
    }

    public ActorBase? GetActor(int id) => actors.GetValueOrDefault(id);

    public ActorBase? RemoveActor(int id)
    {
        if (!actors.Remove(id, out var actor))
            return null;
        if (actor is Ball ball)
            dynamicActors.Remove(ball);
        else
            staticActors.Remove(actor);
        return actor;
    }

    /// <summary>Rebuilds the lists of balls and obstacles from <see cref="Actors"/>.</summary>
    public void PrepareActors()
    {
        dynamicActors.Clear();
        staticActors.Clear();
        foreach (var actor in actors.Values)
            Enlist(actor);
    }

    public void StopAllActors()
    {
        foreach (var ball in Balls)
            ball.Stop();
    }

    /// <summary>The last frame's events, which the next frame writes over.</summary>
    public EventCollector GetLastEvents() => eventCollector;

    public void ClearLastEvents() => eventCollector.Recycle();

    public void OnAddedToWorld(int newSceneID) => ID = newSceneID;

    public void Reset()
    {
        ClearActors();
        ClearLastEvents();
        PostStepListener = null;
        PostStepTimeListener = null;
    }

    /// <summary>Drops the actors. The scene cannot be stepped afterwards.</summary>
    public void Destroy()
    {
        ClearActors();
        isDestroyed = true;
    }

    public Scene Clone()
    {
        var clone = new Scene(ID) { eventCollector = eventCollector.Clone() };
        clone.CopyActors(this);
        return clone;
    }

    /// <summary>Makes this scene's actors match the source's, in place where their numbers agree.</summary>
    public Scene UpdateSimulationClone(Scene source)
    {
        if (Balls.Length != source.Balls.Length || Obstacles.Length != source.Obstacles.Length)
        {
            CopyActors(source);
            return this;
        }
        for (var i = 0; i < Balls.Length; i++)
            Balls[i].Update(source.Balls[i]);
        for (var i = 0; i < Obstacles.Length; i++)
            Obstacles[i].Update(source.Obstacles[i]);
        return this;
    }

    private void CopyActors(Scene source)
    {
        ClearActors();
        foreach (var actor in source.actors.Values)
            AddActor(actor.Clone());
    }

    private void ClearActors()
    {
        actors.Clear();
        PrepareActors();
    }

    private void Enlist(ActorBase actor)
    {
        if (actor is Ball ball)
            dynamicActors.Add(ball);
        else
            staticActors.Add(actor);
    }
}
