using Quelt.Physics.Actors;
using Quelt.Physics.Collisions;
using Quelt.Physics.Events;
using Quelt.Physics.Maths;
using Quelt.Physics.Records;
using Quelt.Physics.Scenes;

namespace Quelt.Physics.Worlds;

/// <summary>Runs shots on its scenes. It takes no locks: the host keeps runs on one scene apart.</summary>
public abstract partial class World(WorldObjectsManager manager, PhysicsSettings physicsSettings)
{
    private const int SpeedPerDirectionUnit = 4;
    private const int SpinPerOffsetUnit = 200;

    /// <summary>For the host's reference: balls move by <see cref="TRNX.PHYSICS"/>.</summary>
    public PhysicsSettings PhysicsSettings { get; } = physicsSettings;

    public Scene CreateScene() => manager.CreateScene();

    public int SceneAdd(Scene scene) => manager.AddScene(scene);

    public void SceneRemove(int sceneID) => manager.RemoveScene(sceneID);

    public Scene? GetScene(int sceneID) => manager.GetScene(sceneID);

    public Scene? GetSceneByID(int sceneID) => GetScene(sceneID);

    /// <summary>Plays a shot to its end, and leaves the scene's balls at rest where it put them.</summary>
    public ShotSimulationDataBase RunSimulation(
        int sceneID,
        int framesPerSecond,
        ShotStartDataBase? shotData,
        SimulationPostStepCallbackArgs? postStepArgs = null,
        SimulationCollisionCallbackArgs? collisionArgs = null,
        SimulationPostSimulationCallbackArgs? postSimulationArgs = null
    )
    {
        var scene = GetScene(sceneID) ?? throw new ArgumentException($"There is no scene {sceneID}.", nameof(sceneID));
        var scd = scene.RecordShot(postStepArgs, collisionArgs, postSimulationArgs);
        var result = RunSimulation(scene, framesPerSecond, shotData, scd);
        scd.Keyframes.Return();
        return result;
    }

    /// <summary>
    /// Plays a shot to its end with the host's own record of it, which keeps the keyframes in its log: the host hands
    /// the log back once it has read it. The keyframe records are lent by the scene (<see cref="ShotSimulationDataBase.ReturnRecords"/>).
    /// </summary>
    public static ShotSimulationDataBase RunSimulation(
        Scene scene,
        int framesPerSecond,
        ShotStartDataBase? shotData,
        SimulationComponentData scd
    )
    {
        Play(scene, framesPerSecond, shotData, scd);
        var result = PhysicsInstanceGetter.GetInstance<ShotSimulationDataBase>();
        scd.HandOver(scene.DynamicActors, result, scene.RecordPool);
        return result;
    }

    /// <summary>
    /// Plays a shot to its end into the host's record of it and makes no other: the events, the keyframes in the log
    /// and whether it was cut off are all there is, so that a host that reuses the record allocates nothing.
    /// </summary>
    public static void Play(Scene scene, int framesPerSecond, ShotStartDataBase? shotData, SimulationComponentData scd)
    {
        Shoot(scene, shotData);
        RunSimulationInternal(scene, framesPerSecond, scd);
        scene.StopAllActors();
    }

    /// <summary>Sets the struck ball in motion. A command that names no ball is ignored.</summary>
    public static void Shoot(Scene scene, ShotStartDataBase? shotData)
    {
        if (shotData is null || scene.GetActor(shotData.ActorId) is not Ball ball)
            return;

        var velocity = new Vector2Int(shotData.Direction) * SpeedPerDirectionUnit;
        var forward = new Vector3Int(velocity.X, 0, velocity.Y);
        forward.Normalize();
        var spin =
            forward.Damp(shotData.SpinDirection.X) + Vector3Int.RollingAxis(velocity).Damp(shotData.SpinDirection.Y);

        ball.Velocity = velocity;
        ball.AngularVelocity = spin * SpinPerOffsetUnit;
        ball.IsActive = true;
        ball.State = State.Sliding;
    }

    /// <summary>Steps the scene until its balls rest or the run is cut off, and closes the keyframes.</summary>
    public static SimulationComponentData RunSimulationInternal(
        Scene scene,
        int framesPerSecond,
        SimulationComponentData scd
    )
    {
        var stalledFrames = 0;
        for (var frame = 0; ; frame++)
        {
            var ticks = frame * 1000 / framesPerSecond;
            scene.Step(framesPerSecond, ignoreCollisions: false, firstCollisionOnly: false, scd.CollisionArgs);
            scene.OnPostStep(scd, ticks);
            scd.RecordEvents(scene.GetLastEvents(), ticks);

            if (scd.AreSleeping || frame >= Consts.MAX_FRAMES)
            {
                scd.InvokePostSimulation();
                if (scd.AreSleeping)
                    break;
                Shoot(scene, scd.NewShotData);
            }

            stalledFrames = scene.IsStalled ? stalledFrames + 1 : 0;
            if (stalledFrames == Consts.MAX_STALLED_FRAMES || frame + 1 == Consts.MAX_SHOT_FRAMES)
            {
                scd.IsCutOff = true;
                break;
            }
        }
        scd.Finish(scene.DynamicActors);
        return scd;
    }
}
