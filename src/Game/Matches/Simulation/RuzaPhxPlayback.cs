/*
 * Adapts the base playback to the game: the constructor sets the pace, and overridden hooks turn
 * recorded contacts and the end of the routine into events on the observer. The static methods
 * bypass playback and pose views straight from the simulator's current balls, so they need a table
 * to have been set up.
 */
using Quelt.Engine.Scenes;
using Quelt.Physics.Records;
using RuzaGame.Matches.Balls;

namespace RuzaGame.Matches.Simulation;

/// <summary>The pool table's playback: a shot's contacts become sounds and dropping balls.</summary>
public sealed class RuzaPhxPlayback : PhxPlayback
{
    /// <summary>Scene units a second at which a contact is loudest.</summary>
    private const float MaxVelocity = 28;

    /// <summary>
    /// The base keeps its times in ticks, so scaling this one factor stretches keyframes, contacts
    /// and total duration together. A multiplier of 2 makes a shot last twice as long.
    /// </summary>
    public RuzaPhxPlayback(
        IReadOnlyList<Transform> transforms,
        IReadOnlyList<int> frameCounts,
        IReadOnlyList<SimulationDataBase> simData,
        IReadOnlyList<EventDataBase> eventData,
        int worldScale,
        int? stillTicks = null
    )
        : base(transforms, frameCounts, simData, eventData, worldScale, stillTicks) =>
        TicksToSec *= Ruza.Defs.OrvendaleSettings.PlaybackAnimationMultiplier;

    /// <summary>Puts every view where the simulator has its ball.</summary>
    public static void ShowCurrentBallPositions(IReadOnlyList<Transform> transforms)
    {
        // The index in the list is also the ball's index in the scene, so both must share one
        // order.
        for (var i = 0; i < transforms.Count; i++)
            ShowCurrentBallPosition(transforms[i], i);
    }

    public static void ShowCurrentBallPosition(Transform transform, int ballId)
    {
        var ball = Ruza.Model.Physics.SceneData.Balls[ballId];
        transform.LocalPosition = ball.Position.ToScene(PhysicsUnits.BallRadius);
        transform.LocalRotation = ball.Rotation.ToScene();
    }

    /// <summary>
    /// Reached only when the routine runs to its end, not when it is stopped. The base goes first,
    /// so IsPlaying is already false when observers hear of it.
    /// </summary>
    protected override void PlaybackFinished()
    {
        base.PlaybackFinished();
        Ruza.Observer.FireEvent(new PhysxAnimationFinishedEvent());
    }

    protected override void TriggerEvent(EventDataBase e)
    {
        // With a scale of 1000, a velocity of (3000, 4000) has magnitude 5. The playback
        // multiplier does not affect it.
        var velocity = ToView(e.Velocity, 0);
        switch (e.EventType)
        {
            case ShotEventType.BallCollision:
                Ruza.Observer.FireEvent(new BallCollidedWithOtherBallEvent(velocity.Magnitude, MaxVelocity));
                break;
            case ShotEventType.CushionCollision:
                Ruza.Observer.FireEvent(new BallCollidedWithCussionEvent(velocity.Magnitude, MaxVelocity));
                break;
            // A pocketing whose ball cannot be found raises nothing.
            case ShotEventType.PocketCollision when BallUtil.GetBallById(e.BallExternalID) is { } ball:
                Ruza.Observer.FireEvent(new BallPocketingStartedEvent(ball, e.PairExternalID, velocity, MaxVelocity));
                break;
        }
    }
}
