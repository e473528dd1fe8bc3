/*
 * Starts and stops the count-down animation from the turn clock's ticks. OnStart subscribes to the
 * ticks, to shots and to changes of input; ticks count only while the input is the owner's. One
 * flag, isCountingDown, links the handlers: a tick above the threshold arms the count-down, the
 * first one at or below it starts the animation and announces it, and a shot stops it.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using RuzaGame.App.InMatch;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Matches.Hud;

/// <summary>Counts the last seconds of the owner's turn down on the table.</summary>
public sealed class InGameCountDown : Component
{
    public const string START_CNT_DOWN_TRIGGER = "StartCountDown";
    public const string STOP_CNT_DOWN_TRIGGER = "StopCountDown";

    private readonly Subscriptions listeners = new();

    // Stays set until the clock is seen above the threshold, so a turn gets one count-down, and only a whole one.
    private bool isCountingDown = true;
    private bool isOwnersTurn = true;

    public float SecondsToStart { get; set; } = 6;
    public Animator CntAnimator { get; set; } = null!;

    protected override void OnStart()
    {
        listeners.Add<UpdateMoveTimeEvent>(HandleMoveTime);
        listeners.Add<PlayerShotEvent>(_ => Stop());
        listeners.Add<MatchInputChangedEvent>(e => isOwnersTurn = e.Input == MatchInput.Owner);
    }

    protected override void OnDestroy() => listeners.Clear();

    private void HandleMoveTime(UpdateMoveTimeEvent e)
    {
        if (!isOwnersTurn)
            return;
        // With the threshold at 6, a tick of 6.4 arms the count-down, 5.9 starts it, and 5.8 finds
        // the flag set and does nothing.
        if (e.Time > SecondsToStart)
        {
            isCountingDown = false;
        }
        else if (e.Time > 0 && !isCountingDown)
        {
            isCountingDown = true;
            // Stop may have left its trigger pending, which could end the new count-down at once.
            CntAnimator.ResetTrigger(STOP_CNT_DOWN_TRIGGER);
            CntAnimator.SetTrigger(START_CNT_DOWN_TRIGGER);
            Ruza.Observer.FireEvent(new InGameCountDownEvent(InGameCountDownEvent.EventStatus.Started));
        }
    }

    private void Stop()
    {
        if (!isCountingDown)
            return;
        isCountingDown = false;
        CntAnimator.SetTrigger(STOP_CNT_DOWN_TRIGGER);
    }
}
