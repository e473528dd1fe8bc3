/*
 * Simulates a tutorial shot locally and judges it from the simulation's events, not from what the
 * playback shows. A request moves the tutorial to its playback state, then the simulation's
 * callback starts the playback and runs the rules. A pass is dispatched at once, but praise and
 * the end of the playback wait until an object ball is reported as pocketed. A miss starts the
 * countdown to the end straight away. Both outcomes share one countdown, which a new request and
 * Destroy stop.
 */
using Quelt.Physics.Records;
using RuzaGame.App.Tutorial;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Processors.Turns;
using RuzaGame.Events.Routing;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Notifications;
using Ball = Quelt.GameLib.Matches.Ball;

namespace RuzaGame.Events.Processors.Lessons;

/// <summary>Plays and judges a tutorial shot on the device. It passes if an object ball drops and the black is left alone.</summary>
public sealed class TutorialShotRequestEventProcessor(TutorialFsm fsm) : SingleEventProcessor<SendShotRequestCtrlEvent>
{
    /// <summary>
    /// Ball ids double as indexes into the match's ball list.
    /// </summary>
    private const int CueBall = 0;
    private const int BlackBall = 8;
    private const float SecondsAfterMiss = 3f;
    private const float SecondsAfterPot = 2f;

    private readonly Countdown stopPlayback = new("TutorialShotRequest.StopPlayback");

    public override void Destroy()
    {
        stopPlayback.Stop();
        // A passed shot may still be waiting for its pot when the processor goes, so the listener
        // has to be taken off here too.
        Ruza.Observer.RemoveListener<BallPocketedEvent>(HandleBallPocketed);
    }

    protected override void ProcessEvent(SendShotRequestCtrlEvent e)
    {
        // The timer of a short shot must not cut off the next try.
        stopPlayback.Stop();
        // Any state but ExplainingShot counts as the second shot.
        fsm.ChangeState(
            fsm.State == TutorialState.ExplainingShot ? TutorialState.ShotPlayback : TutorialState.Shot2Playback
        );
        ShotWorker.Simulate(
            e.Data,
            simulation =>
            {
                Fire(new PlayShotEvent(simulation));
                CheckRules(simulation.EventData);
            }
        );
    }

    private static bool IsObjectBall(int id) => id is not (CueBall or BlackBall);

    private void CheckRules(IReadOnlyList<EventDataBase> events)
    {
        // Potted balls are marked in the model here, in event order, ahead of their drop in the
        // playback.
        List<Ball> pocketed =
        [
            .. events
                .Where(e => e.EventType == ShotEventType.PocketCollision)
                .Select(e => Ruza.Model.Match.Balls[e.BallExternalID]),
        ];
        pocketed.ForEach(ball => ball.Pocket(0, Owner.UserID));
        if (pocketed.Count > 0)
            Fire(new AssignedRailToPocketedBall(pocketed));

        // The black may be on either side of a collision, so both ids are checked.
        var touchedBlack = events.Any(e =>
            e.EventType == ShotEventType.BallCollision
            && (e.BallExternalID == BlackBall || e.PairExternalID == BlackBall)
        );
        // Potting the cue ball does not spoil a pass: balls 0 and 3 down without a touch of the 8
        // passes, ball 0 alone fails.
        if (!touchedBlack && pocketed.Exists(ball => IsObjectBall(ball.ID)))
        {
            Ruza.Observer.AddListener<BallPocketedEvent>(HandleBallPocketed);
            Dispatch(new PassedTutorialStepCtrlEvent());
        }
        else
        {
            Dispatch(new FailedTutorialStepCtrlEvent());
            // The three seconds run from the judgement, not from when the balls come to rest.
            StopPlaybackIn(SecondsAfterMiss);
        }
    }

    private void HandleBallPocketed(BallPocketedEvent e)
    {
        // A potted cue ball or black leaves the listener in place for the object ball that is
        // still to drop.
        if (!IsObjectBall(e.BallId))
            return;

        // One praise per shot is enough, so further object balls of the same shot are not listened
        // for.
        Ruza.Observer.RemoveListener<BallPocketedEvent>(HandleBallPocketed);
        // The state is read as the ball drops, so the first praise needs ShotPlayback to hold
        // until then.
        var praise =
            fsm.State == TutorialState.ShotPlayback
                ? MatchOnboardData.InformationType.TutorialASuccess
                : MatchOnboardData.InformationType.TutorialBSuccess;
        Ruza.Notifications.Show(new MatchOnboardData(praise));
        StopPlaybackIn(SecondsAfterPot);
    }

    private void StopPlaybackIn(float seconds) => stopPlayback.Start(seconds, () => Fire(new StopPlaybackEvent()));
}
