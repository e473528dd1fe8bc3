using Quelt.Physics.Actors;
using Quelt.Physics.Maths;
using Quelt.Physics.Records;
using Quelt.Physics.Scenes;

namespace Quelt.Physics.Worlds;

// Aim runs trace a shot on the scene's clone. They read the live scene only to refresh that clone.
public abstract partial class World
{
    /// <summary>How far a straight aim run looks ahead, in scene units.</summary>
    public const int COLLISION_PRECHECK_DISTANCE = 1;

    /// <summary>Degrees between the middle look-ahead ray and each side ray.</summary>
    public const int COLLISION_PRECHECK_ANGLE_SPREAD = 3;

    /// <summary>The scene's clone, brought up to date; null if the scene is not registered.</summary>
    public Scene? GetSceneSimulationClone(int sceneID) =>
        GetScene(sceneID) is { } source ? GetScene(-sceneID)?.UpdateSimulationClone(source) : null;

    /// <summary>Follows the struck ball through everything until it rests.</summary>
    public AimSimulationData? RunSimulationWithoutCollision(
        int sceneID,
        int framesPerSecond,
        ShotStartDataBase shotData
    ) =>
        GetSceneSimulationClone(sceneID) is { } scene
            ? Trace(scene, framesPerSecond, shotData, firstCollisionOnly: false, mayCollide: _ => false)
            : null;

    /// <summary>Follows the struck ball to its first contact, or to rest.</summary>
    public AimSimulationData? RunSimulationToFirstCollision(
        int sceneID,
        int framesPerSecond,
        ShotStartDataBase shotData,
        bool ignoreStatics
    )
    {
        if (GetSceneSimulationClone(sceneID) is not { } scene)
            return null;
        return shotData.SpinDirection is { X: 0, Y: 0 }
            ? RunStraightSimulationToFirstCollisionInternal(scene, framesPerSecond, shotData, ignoreStatics)
            : RunSimulationToFirstCollisionInternal(scene, framesPerSecond, shotData);
    }

    /// <summary>Keeps the earliest of the last frame's events that involve the actor.</summary>
    /// <returns>Whether there was any.</returns>
    public static bool CollectFirstCollision(Scene scene, int actorId, AimSimulationData aim)
    {
        var found = false;
        foreach (var contact in scene.GetLastEvents())
        {
            if (contact.SphereID != actorId && contact.OtherID != actorId)
                continue;
            if (aim.CollisionEvent is null || contact.Collision.Time < aim.CollisionEvent.Collision.Time)
                aim.CollisionEvent = contact.Clone();
            found = true;
        }
        return found;
    }

    private static AimSimulationData RunSimulationToFirstCollisionInternal(
        Scene scene,
        int framesPerSecond,
        ShotStartDataBase shotData
    ) => Trace(scene, framesPerSecond, shotData, firstCollisionOnly: true, mayCollide: _ => true);

    private static AimSimulationData RunStraightSimulationToFirstCollisionInternal(
        Scene scene,
        int framesPerSecond,
        ShotStartDataBase shotData,
        bool ignoreStatics
    )
    {
        var lookAhead = new LookAhead(scene, framesPerSecond, new Vector2Int(shotData.Direction).Normalized());
        return Trace(scene, framesPerSecond, shotData, firstCollisionOnly: !ignoreStatics, lookAhead.MayCollide);
    }

    private static AimSimulationData Trace(
        Scene scene,
        int framesPerSecond,
        ShotStartDataBase shotData,
        bool firstCollisionOnly,
        Predicate<Ball> mayCollide
    )
    {
        var aim = new AimSimulationData();
        if (scene.GetActor(shotData.ActorId) is not Ball ball)
            return aim;

        Shoot(scene, shotData);
        aim.Positions.Add(ball.Position.ToVector2iBase());
        for (var frame = 0; frame <= Consts.MAX_FRAMES && !ball.IsSleeping; frame++)
        {
            scene.Step(framesPerSecond, ignoreCollisions: !mayCollide(ball), firstCollisionOnly, null);
            aim.Positions.Add(ball.Position.ToVector2iBase());
            if (CollectFirstCollision(scene, ball.ID, aim))
                break;
        }
        return aim;
    }
}
