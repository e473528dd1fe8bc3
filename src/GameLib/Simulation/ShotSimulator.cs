using Quelt.Framework.Collections;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Tables;
using Quelt.Physics;
using Quelt.Physics.Records;
using Quelt.Physics.Scenes;
using Quelt.Physics.Worlds;

namespace Quelt.GameLib.Simulation;

/// <summary>A table in a world of its own, for those who only need outcomes: the referee, tools and tests.</summary>
/// <remarks>Simulators share nothing, so each may run on its own thread.</remarks>
public sealed class ShotSimulator
{
    public const int FramesPerSecond = 50;

    private readonly World world = CommonPhysics.CreateWorld(new WorldManager(), new PhysicsSettings());

    // What a refereed shot is told and gives, kept from shot to shot so that refereeing allocates nothing.
    private readonly ShotStartData command = new();
    private readonly Collection<Vector2i> finalPositions;
    private SimulationComponentData? refereeing;

    public ShotSimulator(TableSettings table, IReadOnlyList<Ball> balls)
    {
        Table = table;
        SceneData = PhysicsSceneFactory.Instance.CreateScene(world, table, balls);
        finalPositions = [.. balls.Select(_ => new Vector2i())];
    }

    public TableSettings Table { get; }

    public PhysicsSceneData SceneData { get; }

    /// <summary>Of the table as it now stands.</summary>
    public long Checksum => PhysicsChecksum.Compute(SceneData);

    /// <summary>Lays the balls out again, turned and at rest just as a new simulator would have them.</summary>
    /// <param name="balls">As many as the table was made with, in the same order.</param>
    public void Lay(IReadOnlyList<Ball> balls)
    {
        if (balls.Count != SceneData.Balls.Count)
            throw new ArgumentException($"The table holds {SceneData.Balls.Count} balls, not {balls.Count}.");
        for (var i = 0; i < balls.Count; i++)
            SceneData.Balls[i].Reset(balls[i].Position, balls[i].State != BallState.Pocketed);
    }

    /// <summary>
    /// Makes ahead what refereeing makes at a table's first shot, so that the shot itself makes nothing: the records of
    /// as many events as it may have, and of the contacts of its busiest frame. The first shot then rents its
    /// keyframes' log as every later one does.
    /// </summary>
    public void PrepareToReferee(int events)
    {
        // A break of sixteen balls finds up to a dozen collisions in one frame and resolves up to three dozen.
        var balls = SceneData.Balls.Count;
        SceneData.Scene.Reserve(collisionsPerFrame: 2 * balls, eventsPerFrame: 4 * balls);
        if (refereeing is null)
        {
            refereeing = new SimulationComponentData(SceneData.Scene.DynamicActorsCount);
            // The log that it was made with goes back to this thread unwritten, for the next table prepared here.
            refereeing.Keyframes.Return();
        }
        refereeing.Reserve(events);
    }

    /// <summary>Strikes the cue ball and leaves the balls where they stop. A command out of bounds moves nothing.</summary>
    public ShotSimulationData Shoot(Vector2iBase direction, Vector2iBase spin) =>
        (ShotSimulationData)world.RunSimulation(SceneData.Scene.ID, FramesPerSecond, Command(direction, spin));

    /// <summary>
    /// Plays the shot as <see cref="Shoot"/> does, to the same table, for a host that needs no keyframes. The run
    /// allocates nothing: the keyframes' log is the thread's, and what it gives belongs to this simulator, written over
    /// by its next shot.
    /// </summary>
    public RefereedShot Referee(Vector2iBase direction, Vector2iBase spin)
    {
        var scene = SceneData.Scene;
        if (refereeing is null)
            refereeing = new SimulationComponentData(scene.DynamicActorsCount);
        else
            refereeing.Restart();
        World.Play(scene, FramesPerSecond, Command(direction, spin), refereeing);

        var keyframes = refereeing.Keyframes;
        for (var ball = 0; ball < keyframes.BallCount; ball++)
        {
            var (x, y) = keyframes.LastOf(ball).Position;
            finalPositions[ball].Set(x, y);
        }
        var shot = new RefereedShot(
            refereeing.EventData,
            finalPositions,
            Stillness.TicksOf(keyframes, refereeing.EventData)
        );
        keyframes.Return();
        return shot;
    }

    /// <summary>Traces the cue ball to its first contact, and leaves the table as it is.</summary>
    public AimSimulationData Aim(Vector2iBase direction, Vector2iBase spin) =>
        world.RunSimulationToFirstCollision(
            SceneData.Scene.ID,
            FramesPerSecond,
            Command(direction, spin),
            ignoreStatics: false
        )!;

    /// <summary>The simulator's one command, set anew, and zeroed if it is out of bounds.</summary>
    private ShotStartData Command(Vector2iBase direction, Vector2iBase spin)
    {
        command.Direction.Set(direction.X, direction.Y);
        command.SpinDirection.Set(spin.X, spin.Y);
        command.ActorId = SceneData.Balls[0].ID;
        ShotBounds.SafeSSD(command);
        return command;
    }
}
