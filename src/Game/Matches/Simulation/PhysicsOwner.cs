using Quelt.Framework.Diagnostics;
using Quelt.Framework.Serialization.Wire;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using Quelt.Physics;
using Quelt.Physics.Maths;
using Quelt.Physics.Records;
using Quelt.Physics.Worlds;
using RuzaGame.Common.Maths;
using Ball = Quelt.GameLib.Matches.Ball;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Simulation;

/// <summary>The game's one entry to the simulator: it holds the current table and plays shots and aims on it.</summary>
public sealed class PhysicsOwner
{
    // The shot worker, the aim-line worker and the bot all use the one scene and its one clone.
    private readonly Lock gate = new();
    private World? world;

    public PhysicsOwner() => ShotRecordFactory.Install();

    public int FramesPerSecond => ShotSimulator.FramesPerSecond;

    /// <summary>Null before <see cref="Init"/> and after <see cref="Destroy"/>.</summary>
    public PhysicsSceneData SceneData { get; private set; } = null!;

    public ShotSimulationData? LastShotSimulationData { get; private set; }

    // The shot before the last, whose playback ended before the last shot's turn began: the next shot takes its
    // keyframe records over, so that a match keeps two shots' records however many it plays.
    private ShotSimulationData? shotBeforeLast;

    // The balls as they were before this game first changed the table in the current turn. A ruling that does not
    // take the change puts positions back from the match's records, but only this game knows the faces it turned.
    private TurnStartBall[]? turnStart;

    private sealed record TurnStartBall(Vector2Int Position, bool IsActive, QuaternionInt Rotation);

    /// <summary>Zeroes, and logs, a command that is out of bounds.</summary>
    public static void SafeSSD(ShotStartData ssd) => ShotBounds.SafeSSD(ssd);

    public static long ComputeChecksumClient(TextBuilder? trace, PhysicsSceneData sceneData) =>
        PhysicsChecksum.Compute(sceneData, trace);

    /// <param name="faces">Each ball's first rotation, in their order: <see cref="RackFaces"/>; upright when null.</param>
    public void Init(IReadOnlyList<Ball> balls, TableSettings? settings, Func<QuaternionBase>? faces = null)
    {
        lock (gate)
        {
            Destroy();
            var created = Quelt.Physics.Worlds.Physics.CreateWorld(new PhysicsSettings());
            SceneData = PhysicsSceneFactory.Instance.CreateScene(created, settings, balls, faces);
            world = created;
        }
        AimLineJob.Init(SimulateAimLine);
    }

    /// <summary>
    /// Puts the balls back where the match's records have them. One that is back where it was as the turn began also
    /// gets back the face it had then, as the other games show it when this game's stroke or move was not taken.
    /// </summary>
    public void ReInit(IReadOnlyList<Ball> gameBalls)
    {
        lock (gate)
        {
            for (var i = 0; i < gameBalls.Count; i++)
            {
                var ball = SceneData.Balls[i];
                ball.Position = gameBalls[i].Position;
                ball.IsActive = gameBalls[i].State != BallState.Pocketed;
                if (
                    turnStart?.ElementAtOrDefault(i) is { } before
                    && before.Position.Equals(ball.Position)
                    && before.IsActive == ball.IsActive
                )
                    ball.Rotation = before.Rotation;
            }
            turnStart = null;
        }
    }

    /// <summary>The server has ruled as this game played the turn, so its faces are the match's now.</summary>
    public void KeepTurn()
    {
        lock (gate)
            turnStart = null;
    }

    private void RememberTurnStart() =>
        turnStart ??= [
            .. SceneData.Balls.Select(ball => new TurnStartBall(ball.Position, ball.IsActive, ball.Rotation)),
        ];

    /// <summary>Lets go of the table and of the records of its last two shots, which hold their keyframes.</summary>
    public void Destroy()
    {
        lock (gate)
        {
            var (oldWorld, oldScene) = (world, SceneData);
            (world, SceneData) = (null, null!);
            (shotBeforeLast, LastShotSimulationData, turnStart) = (null, null, null);
            oldWorld?.SceneRemove(oldScene.Scene.ID);
        }
    }

    /// <summary>Strikes the cue ball and leaves the balls where they stop. Null without a table. Any thread.</summary>
    public ShotSimulationData? Shoot(ShotStartData ssd)
    {
        lock (gate)
        {
            if (world is null)
                return null;

            SafeSSD(ssd);
            ssd.ActorId = SceneData.Balls[0].ID;
            RememberTurnStart();
            shotBeforeLast?.ReturnRecords();
            var shot = world.RunSimulation(SceneData.Scene.ID, FramesPerSecond, ssd) as ShotSimulationData;
            (shotBeforeLast, LastShotSimulationData) = (LastShotSimulationData, shot);
            return shot;
        }
    }

    /// <summary>Traces an aim in the background. A newer request may replace it, and then it is never answered.</summary>
    /// <param name="failed">Runs instead of <paramref name="aimLineDone"/> if the aim cannot be traced.</param>
    public void SimulateAimLine(
        ShotStartData shotData,
        Action<AimSimulationData> aimLineDone,
        bool useCollisions,
        Action? failed = null
    )
    {
        SafeSSD(shotData);
        AimLineJob.Simulate(shotData, useCollisions, aimLineDone, failed);
    }

    /// <summary>Traces the cue ball to its first contact, or through everything. Null if that fails. Any thread.</summary>
    public AimSimulationData? SimulateAimLine(ShotStartData shotData, bool useCollisions)
    {
        try
        {
            lock (gate)
            {
                if (world is null)
                    throw new InvalidOperationException("There is no table to aim on.");

                shotData.ActorId = SceneData.Balls[0].ID;
                return useCollisions
                    ? world.RunSimulationToFirstCollision(
                        SceneData.Scene.ID,
                        FramesPerSecond,
                        shotData,
                        ignoreStatics: false
                    )
                    : world.RunSimulationWithoutCollision(SceneData.Scene.ID, FramesPerSecond, shotData);
            }
        }
        catch (Exception exception)
        {
            Logger.WriteError(exception, "PhysicsOwner.AimLineJob", "AimLineJob failed");
            return null;
        }
    }

    public void StopAimLine(bool quit) => AimLineJob.Stop(quit);

    public PhysicsState GetCurrentPhysicsState() =>
        new(
            [.. SceneData.Balls.Select(ball => ball.Position.ToVector2iBase())],
            [.. SceneData.Balls.Select(ball => !ball.IsActive)]
        );

    /// <summary>
    /// Puts a ball down by hand, upright, as every game of the match puts it. One put down where it lies keeps its face:
    /// the server names the cue ball's spot with every stroke, and the shooter's own game never picked it up.
    /// </summary>
    public void PlaceBall(int index, Vector2iBase position)
    {
        lock (gate)
        {
            if (world is null || SceneData.Balls.ElementAtOrDefault(index) is not { } ball)
                return;

            var spot = new Vector2Int(position);
            if (ball.Position.Equals(spot))
                return;
            RememberTurnStart();
            ball.Position = spot;
            ball.Rotation = new();
        }
    }

    public void ReturnBall(int index) => SceneData.Balls.ElementAtOrDefault(index)?.IsActive = true;

    /// <summary>In physics units; 0 if there is no such ball.</summary>
    public float GetBallRadius(int ballId) => SceneData.Balls.ElementAtOrDefault(ballId)?.Radius ?? 0;

    public int WorldScale() => PhysicsUnits.Scale;

    public Vector2i GetPhxSpin(Vector2 spin) => spin.ToPhysics();

    public Vector2i GetPhxDirection(Vector3 direction) => direction.ToPhysics();

    public Vector3 GetDirectionFromPhx(Vector2iBase direction) => direction.ToScene();

    public Vector2 GetSpinFromPhx(Vector2iBase? spin) => spin?.ToScene().XZ ?? Vector2.Zero;
}
