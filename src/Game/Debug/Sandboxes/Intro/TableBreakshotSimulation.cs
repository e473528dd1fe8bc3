using Quelt.Engine.Logging;
using Quelt.Engine.Maths;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using Quelt.GameLib.Tables.Presets;
using Quelt.Physics;
using Quelt.Physics.Maths;
using Quelt.Physics.Worlds;
using RuzaGame.Matches.Simulation;

namespace RuzaGame.Debug.Sandboxes.Intro;

public enum TableSize
{
    Small = 0,
    Medium = 1,
    Large = 2,
}

/// <summary>
/// Computes a break from the balls as the scene lays them out, once, and plays it back on them whenever the avatar's
/// cue strikes. Positions are the objects' local x and z, in thousandths of a scene unit.
/// </summary>
public sealed class TableBreakshotSimulation : Component
{
    private const int FramesPerSecond = 50;
    private const int WorldScale = 1000;

    private RuzaPhxPlayback? playback;
    private Routine? playbackCoroutine;

    public TableSize Size { get; set; } = TableSize.Medium;

    /// <summary>In ball-id order: the cue ball first.</summary>
    public Transform[] BallTransforms { get; set; } = [];

    /// <summary>The shot, in scene units of force.</summary>
    public Vector2 Direction { get; set; }

    /// <summary>The table of a scene that stands on a stage of the game; it takes the place of <see cref="Size"/>.</summary>
    public TableSettings? Table { get; set; }

    public RuzaPhxPlayback? Playback => playback;

    /// <summary>The balls of the simulation, from the objects: cue, seven solids, the black, then stripes.</summary>
    public static Ball[] BallsFrom(IReadOnlyList<Transform> transforms) =>
        [
            .. transforms.Select(
                (ball, id) =>
                    new Ball(
                        id,
                        new((int)(ball.LocalPosition.X * WorldScale), (int)(ball.LocalPosition.Z * WorldScale)),
                        id switch
                        {
                            0 => BallTypes.Cue,
                            <= 7 => BallTypes.Solid,
                            8 => BallTypes.Black,
                            _ => BallTypes.Stripe,
                        }
                    )
            ),
        ];

    /// <summary>Starts a new playback of the one computed break.</summary>
    public void RunSimulation()
    {
        if (playback is not null)
            playbackCoroutine = RoutineManager.Instance.RunRoutine(playback.Play());
    }

    protected override void OnStart()
    {
        var world = CommonPhysics.CreateWorld(new WorldManager(), new PhysicsSettings());
        // The table is given to this scene alone; the factory's default for other scenes stays as it is.
        var table =
            Table
            ?? Size switch
            {
                TableSize.Large => new LargeTableSettings().ToTableSettings(),
                TableSize.Small => new SmallTableSettings().ToTableSettings(),
                _ => (TableSettings?)null,
            };
        var rotations = BallTransforms.Select(ball => ball.LocalRotation).GetEnumerator();
        var scene = PhysicsSceneFactory.Instance.CreateScene(
            world,
            table,
            BallsFrom(BallTransforms),
            () =>
            {
                rotations.MoveNext();
                var q = rotations.Current;
                return new QuaternionInt(
                    (int)(q.W * WorldScale),
                    (int)(q.X * WorldScale),
                    (int)(q.Y * WorldScale),
                    (int)(q.Z * WorldScale)
                ).ToQuaternionBase();
            }
        );

        // The cue ball's actor is the one struck; its id depends on what the world holds already.
        var shot = new ShotStartData(
            new Vector2i((int)(Direction.X * WorldScale), (int)(Direction.Y * WorldScale)),
            new Vector2i(0, 0)
        )
        {
            ActorId = scene.Balls[0].ID,
        };
        ShotBounds.SafeSSD(shot);
        if (world.RunSimulation(scene.Scene.ID, FramesPerSecond, shot) is ShotSimulationData result)
            playback = new RuzaPhxPlayback(
                BallTransforms,
                result.FrameCounts,
                result.SimData,
                result.EventData,
                WorldScale
            );
        else
            EngineLog.Warning("TableBreakshotSimulation: the break could not be computed.");
    }

    protected override void OnDestroy() => RoutineManager.Instance.KillRoutine(playbackCoroutine);
}
