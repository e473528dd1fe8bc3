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

    public ShotSimulator(TableSettings table, IReadOnlyList<Ball> balls) =>
        SceneData = PhysicsSceneFactory.Instance.CreateScene(world, table, balls);

    public PhysicsSceneData SceneData { get; }

    /// <summary>Of the table as it now stands.</summary>
    public long Checksum => PhysicsChecksum.Compute(SceneData);

    /// <summary>Strikes the cue ball and leaves the balls where they stop. A command out of bounds moves nothing.</summary>
    public ShotSimulationData Shoot(Vector2iBase direction, Vector2iBase spin) =>
        (ShotSimulationData)world.RunSimulation(SceneData.Scene.ID, FramesPerSecond, Command(direction, spin));

    /// <summary>
    /// Plays the shot as <see cref="Shoot"/> does, to the same table, for a host that needs no keyframes: their log is
    /// reused from the thread's last run, so that the run allocates nothing for them.
    /// </summary>
    public RefereedShot Referee(Vector2iBase direction, Vector2iBase spin)
    {
        var scene = SceneData.Scene;
        var scd = new SimulationComponentData(scene.DynamicActorsCount) { MakesRecords = false };
        World.RunSimulation(scene, FramesPerSecond, Command(direction, spin), scd);

        var keyframes = scd.Keyframes;
        var positions = new Collection<Vector2i>(keyframes.BallCount);
        for (var ball = 0; ball < keyframes.BallCount; ball++)
        {
            var (x, y) = keyframes.LastOf(ball).Position;
            positions.Add(new Vector2i(x, y));
        }
        var shot = new RefereedShot(scd.EventData, positions, Stillness.TicksOf(keyframes, scd.EventData));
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

    private ShotStartData Command(Vector2iBase direction, Vector2iBase spin)
    {
        var command = new ShotStartData(direction, spin) { ActorId = SceneData.Balls[0].ID };
        ShotBounds.SafeSSD(command);
        return command;
    }
}
