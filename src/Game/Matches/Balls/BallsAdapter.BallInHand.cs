/*
 * Handles ball in hand for both sides. For the owner, events create a placer, and the function
 * that made it is kept so that the same kind can be given again within the turn. For the opponent,
 * each received point becomes the target of a glide that GlideCueBall advances and EndCueBallTween
 * finishes. A shot, a tutorial step or the turn's end takes the placer away for good, whereas a
 * time-out leaves it recoverable.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Placing;
using RuzaGame.Matches.Simulation;
using AIPlayer = Quelt.GameLib.Users.AIPlayer;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Balls;

// The owner drags the cue ball through a placer. The opponent's moves arrive as points, and the ball glides to each.
public sealed partial class BallsAdapter
{
    private const float GlideRate = 4;
    private const float GlideArrival = 0.01f;

    private IBallPlacer? ballPlacer;

    // The owner's ball in hand of this turn, which a time-out takes and a turn given back by the room gives again.
    private Func<IBallPlacer>? handOfTheTurn;
    private AimingStatusState currentAimingState = AimingStatusState.Finished;
    private Vector3 newCueBallPosition;
    private bool tweenCueBall;

    /// <summary>
    /// Leaves handOfTheTurn alone, which is what lets GiveBallInHandAgain restore the placer after
    /// a time-out.
    /// </summary>
    public void CheckAndRemoveCueBallPlacer()
    {
        ballPlacer?.Destroy();
        ballPlacer = null;
        HideHand();
    }

    public void EndCueBallTween()
    {
        // An AI opponent's hand is hidden even when no glide is running.
        if (tweenCueBall || AIPlayer.IsAI(match.GetOpponent()?.UserID ?? 0))
            HideHand();
        if (!tweenCueBall)
            return;

        tweenCueBall = false;
        // Jumps to the target, so a glide that is cut short still leaves the ball where it was
        // put.
        CueBall?.Transform.LocalPosition = newCueBallPosition;
        CueBall?.DropCueBall();
    }

    private void FollowBallInHand() =>
        subscriptions
            .Add<PlaceCueBallEvent>(_ => GiveBallInHand(() => new CueBallPocketedBallPlacer(Balls)))
            .Add<IllegalBreakEvent>(_ => GiveBallInHand(() => new MatchStartCueBallPlacer(Balls)))
            .Add<PlayShotEvent>(_ => EndBallInHand())
            .Add<TimeOutEvent>(_ => CheckAndRemoveCueBallPlacer())
            .Add<TurnGivenBackEvent>(_ => GiveBallInHandAgain())
            .Add<TutorialStepStartedEvent>(_ => EndBallInHand())
            .Add<TurnEndedEvent>(HandleTurnEnded)
            .Add<RoomMoveBallEvent>(HandleRoomMoveBall)
            .Add<RoomAimChangedEvent>(HandleOpponentAiming)
            .Add<AimingStatusEvent>(HandleAimingStatusEvent);

    private void GiveBallInHand(Func<IBallPlacer> createPlacer)
    {
        if (!match.IsOwnerTurn())
            return;

        // Removes the previous placer before the new one is created, so that two never handle the
        // ball together.
        CheckAndRemoveCueBallPlacer();
        ballPlacer = createPlacer();
        handOfTheTurn = createPlacer;
    }

    private void GiveBallInHandAgain()
    {
        // Does nothing while a placer is still active, or when this turn never gave one.
        if (ballPlacer is null && handOfTheTurn is { } createPlacer)
            GiveBallInHand(createPlacer);
    }

    private void EndBallInHand()
    {
        handOfTheTurn = null;
        CheckAndRemoveCueBallPlacer();
    }

    private void HideHand() => CueBall.OrNull()?.SetHandMovingBallActive(false);

    private void GlideCueBall()
    {
        if (!tweenCueBall || CueBall?.Transform is not { } ball)
            return;

        ball.LocalPosition = Vector3.Lerp(ball.LocalPosition, newCueBallPosition, Time.Delta * GlideRate);
        // Lerp approaches the target without quite reaching it, so within 0.01 the glide is ended
        // and the ball snapped into place.
        if (Vector3.Distance(ball.LocalPosition, newCueBallPosition) < GlideArrival)
            EndCueBallTween();
    }

    private void HandleRoomMoveBall(RoomMoveBallEvent e)
    {
        if (shotBegan)
            return;

        // X and Z arrive in physics units and are scaled to the scene; the height is fixed at one
        // ball radius. A point that arrives during a glide simply redirects it.
        newCueBallPosition = (e.X / PhysicsUnits.Scale, PhysicsUnits.BallRadius, e.Z / PhysicsUnits.Scale);
        tweenCueBall = true;
        CueBall?.PickUpCueBall();
        // Turned as the simulation has it: upright once moved, as the mover's own game shows it from the first move.
        CueBall?.Transform.LocalRotation = Ruza.Model.Physics.SceneData.Balls[0].Rotation.ToScene();
        // The ball glides in any case, but the hand appears only on the opponent's turn and not
        // while aiming.
        if (match.IsOwnerTurn() || currentAimingState == AimingStatusState.Started)
            return;

        CueBall?.SetHandMovingBallActive(true);
    }

    private void HandleOpponentAiming(RoomAimChangedEvent e)
    {
        // During a glide the hand stays, because EndCueBallTween hides it on arrival.
        if (!match.IsOwnerTurn() && !tweenCueBall)
            HideHand();
    }

    private void HandleAimingStatusEvent(AimingStatusEvent e)
    {
        currentAimingState = e.State;
        if (e.State == AimingStatusState.Started)
            HideHand();
    }

    private void HandleTurnEnded(TurnEndedEvent e)
    {
        // Settles the ball at its last received point before the turn's placer is dropped.
        EndCueBallTween();
        EndBallInHand();
    }
}
