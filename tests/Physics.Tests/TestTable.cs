/*
 * Builds a world with one scene and a row of balls for the physics tests, and wraps the calls that
 * shoot or aim ball 0.
 */
using Quelt.Physics;
using Quelt.Physics.Actors;
using Quelt.Physics.Maths;
using Quelt.Physics.Records;
using Quelt.Physics.Scenes;
using Quelt.Physics.Worlds;

namespace RuzaTests.PhysicsTests;

/// <summary>Balls on an open cloth, with whatever obstacles a test adds.</summary>
internal sealed class TestTable
{
    /// <summary>
    /// Makes a frame 20 ticks long, which the expected tick values rely on.
    /// </summary>
    public const int Fps = 50;

    public TestTable(params Vector2Int[] positions)
    {
        var ids = new ActorIdBlock(positions.Length);
        Balls =
        [
            .. positions.Select(
                (position, index) => new Ball((byte)index, 250) { ID = ids.Next(), Position = position }
            ),
        ];
        Scene = Quelt.Physics.Worlds.Physics.CreateScene(World, addToWorld: true);
        foreach (var ball in Balls)
            Scene.AddActor(ball);
    }

    /// <summary>
    /// Initialised before the constructor body runs, which needs it to create the scene.
    /// </summary>
    public World World { get; } = Quelt.Physics.Worlds.Physics.CreateWorld(new PhysicsSettings());
    public Scene Scene { get; }
    public Ball[] Balls { get; }

    public ShotStartDataBase Command(int x, int y, int sideSpin = 0) => new(new(x, y), new(sideSpin, 0), Balls[0].ID);

    public ShotSimulationDataBase Shoot(int x, int y) => World.RunSimulation(Scene.ID, Fps, Command(x, y));

    public AimSimulationData Aim(int x, int y, int sideSpin = 0) =>
        World.RunSimulationToFirstCollision(Scene.ID, Fps, Command(x, y, sideSpin), ignoreStatics: false)!;
}
