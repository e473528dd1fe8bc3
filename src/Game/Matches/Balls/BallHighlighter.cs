/*
 * Turns match events into highlight animations on the balls. Init subscribes and Destroy must be
 * called to unsubscribe. While the owner may act, the cue ball pulses strongly and the owner's
 * group subtly; once aiming starts, the cue ball goes quiet and the group pulses strongly. Two
 * fields carry state between events: the group to highlight and whether the owner has the input.
 */
using Quelt.GameLib.Matches;
using RuzaGame.App.InMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;

namespace RuzaGame.Matches.Balls;

/// <summary>Pulses the cue ball and the owner's group on the owner's turn.</summary>
public sealed class BallHighlighter(IReadOnlyList<Ball> balls)
{
    private readonly Subscriptions subscriptions = new();
    private BallTypes currentPlayerBallType;
    private bool hasInput;

    /// <summary>
    /// Index 0 is the cue ball, so it is skipped. The query runs anew on each use and so follows a
    /// change of group.
    /// </summary>
    private IEnumerable<Ball> OwnersBalls =>
        balls.Skip(1).Where(ball => BallUtil.GetBallTypeByID(ball.BallId) == currentPlayerBallType);

    public void Init()
    {
        subscriptions
            .Add<MatchInputChangedEvent>(HandleInputChanged)
            .Add<AimingStatusEvent>(HandleAimingStatus)
            .Add<CueBallPlacingEvent>(HandleCueBallPlacing)
            .Add<TimeOutEvent>(_ => StopHighlightAnim())
            .Add<BallTypeAssignedEvent>(e => currentPlayerBallType = e.Type);
        if (Ruza.Model.Match.IsOwnerTurn())
            StartHighlightAnim();
    }

    public void Destroy() => subscriptions.Clear();

    public void StartHighlightAnim()
    {
        // Clears every ball first, since the group may have changed and its former balls would go
        // on pulsing.
        StopHighlightAnim();
        balls[0].PlayStrongHighlightAnim();
        foreach (var ball in OwnersBalls)
            ball.PlaySubtleHighlightAnim();
    }

    public void StartAimingAnim()
    {
        balls[0].StopHighlightAnims();
        foreach (var ball in OwnersBalls)
            ball.PlayStrongHighlightAnim();
    }

    public void StopHighlightAnim()
    {
        foreach (var ball in balls)
            ball.StopHighlightAnims();
    }

    private void HandleInputChanged(MatchInputChangedEvent e)
    {
        hasInput = e.Input == MatchInput.Owner;
        if (!hasInput)
        {
            StopHighlightAnim();
            return;
        }
        // Must be set before StartHighlightAnim, which picks the balls by it.
        currentPlayerBallType = Ruza.Model.Match.GetOwner().BallType;
        StartHighlightAnim();
    }

    private void HandleAimingStatus(AimingStatusEvent e)
    {
        if (!Ruza.Model.Match.IsOwnerTurn())
            return;

        // Aiming that ends without a shot returns to the first highlight. After a shot nothing
        // changes here.
        if (e.State == AimingStatusState.Started)
            StartAimingAnim();
        else if (!e.IsShot)
            StartHighlightAnim();
    }

    private void HandleCueBallPlacing(CueBallPlacingEvent e)
    {
        // The pulse rests while the owner carries the cue ball; without the input, placing events
        // are ignored.
        if (hasInput && e.Status == CueBallPlacingStatus.Started)
            StopHighlightAnim();
        else if (hasInput && e.Status == CueBallPlacingStatus.Finished)
            StartHighlightAnim();
    }
}
