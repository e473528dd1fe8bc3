/*
 * Plays out an opponent's aim on this table. A RoomAimChangedEvent gives ProcessEvent a target,
 * and Update eases the shown direction and power towards it, frame by frame, through
 * Controller.Aim. Once there, a new target close by is picked, so the cue sways until a shot, a
 * change of input, a time-out or a moved ball stops the tween. After more than five seconds
 * without a tween, a made-up aim is fired and comes back through ProcessEvent like a received one.
 */
using Quelt.Engine.Logging;
using Quelt.Engine.Maths;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics.Measuring;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Physics.Maths;
using RuzaGame.Common.Queries;
using RuzaGame.Events;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Simulation;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming.States;

/// <summary>Mirrors a live opponent's aim, and keeps the cue moving between messages so that the table never looks frozen.</summary>
public sealed class AimingOpponentState : AimShootStateBase
{
    // Seconds.
    private const float FAKE_AIM_DURATION = 5;
    private const float AIM_TWEEN_DURATION = 2.5f;
    private const float MOVING_BALL_SAFETY_DURATION = 2;

    /// <summary>Degrees to either side of the last aim.</summary>
    private const float IDLE_ANGLE_RANGE = 3;

    private static readonly Vector2Int AtTheRack = new(-1500, 0);

    private Vector3 shownDirection;
    private Vector3 aimDirection;
    private Vector3 lastSetAimDirection;
    private float magnitude;
    private Vector2 spin;
    private bool isAimingTweening;
    private float aimStartTime;
    private float timeWithoutAim;
    private float ballMovesUntil;
    private DateTime gotCueOnTable;
    private DateTime startedTurn;

    /// <summary>
    /// Setting this also keeps time: going true notes the moment, going false adds the seconds
    /// since then to the counter. Repeating a value does neither, so several messages in a row
    /// count as one stretch.
    /// </summary>
    public bool IsCueOnTheTable
    {
        get;
        set
        {
            if (value && !field)
                gotCueOnTable = Clock.UtcNow;
            else if (field && !value)
                CountSecondsSince(gotCueOnTable, "opponentAimingTimeTotal");
            field = value;
        }
    }

    public override IAimShootState? ProcessEvent(AbstractEvent e)
    {
        switch (e)
        {
            case RoomAimChangedEvent aim when !IsTimeOut:
                Approach(aim);
                break;
            case PlayShotEvent or MatchInputChangedEvent or TimeOutEvent:
                (IsCueOnTheTable, isAimingTweening) = (false, false);
                break;
            // Each of these messages sets the pause to two seconds from now. An aim that comes
            // meanwhile is kept but not drawn, and its clock runs on: one received 1.5 seconds
            // before the pause ends first shows at t = 1.5 / 2.5 = 0.6.
            case RoomMoveBallEvent:
                (IsCueOnTheTable, isAimingTweening) = (false, false);
                (timeWithoutAim, ballMovesUntil) = (0, Time.Now + MOVING_BALL_SAFETY_DURATION);
                Controller.CancelAim();
                break;
            case AimStoppedEvent:
                IsCueOnTheTable = false;
                break;
        }
        return base.ProcessEvent(e);
    }

    public override IAimShootState? Update()
    {
        if (Time.Now < ballMovesUntil || IsTimeOut)
            return null;

        if (isAimingTweening)
            Tween();
        else if ((timeWithoutAim += Time.Delta) > FAKE_AIM_DURATION)
            GenerateFakeAim();
        return null;
    }

    public override void Exit()
    {
        Controller.HideAimLines();
        base.Exit();
        // Closes a stretch of aiming that is still open, so that its seconds are counted too.
        IsCueOnTheTable = false;
        CountSecondsSince(startedTurn, "opponentTurnTimeTotalSec");
    }

    protected override void EnterDone()
    {
        startedTurn = Clock.UtcNow;
        base.EnterDone();
    }

    /// <summary>
    /// The wall clock can be set back between the two readings; a negative span counts as 0.
    /// </summary>
    private static void CountSecondsSince(DateTime start, string counter) =>
        RuntimeMonitor.IncrementCustom("Match", counter, Math.Max(0, (Clock.UtcNow - start).TotalSeconds));

    private void Approach(RoomAimChangedEvent aim)
    {
        var direction = Controller.RawDirFromShootVec(aim.Direction.ToScene());
        // The cue jumps to the previous target, even if the tween had not reached it. A zero
        // target means there is none, and the new direction then shows at once.
        shownDirection = aimDirection == Vector3.Zero ? direction : aimDirection;
        aimDirection = lastSetAimDirection = direction;
        spin = Ruza.Model.Physics.GetSpinFromPhx(aim.Spin);
        (isAimingTweening, IsCueOnTheTable, aimStartTime) = (true, true, Time.Now);
    }

    private void Tween()
    {
        var t = Math.Min((Time.Now - aimStartTime) / AIM_TWEEN_DURATION, 1);
        // Each step starts from the last frame's value, not from where the tween began, so the cue
        // closes in faster than linearly and lands exactly on the target at t = 1.
        shownDirection = Vector3.Lerp(shownDirection, aimDirection, t);
        magnitude = Scalar.Lerp(magnitude, 1, t);
        Controller.Aim(shownDirection, magnitude, spin);
        timeWithoutAim = 0;
        if (t == 1)
            GenerateNewIdleAiming();
    }

    private void GenerateNewIdleAiming()
    {
        aimStartTime = Time.Now;
        // Turns from the last received aim, not from the last sway, so the sways never add up to a
        // drift. A draw of 0.75 gives (1.5 - 1) * 3 = 1.5 degrees.
        aimDirection = Turned(lastSetAimDirection, (float)(2 * RandomUtil.NextDouble() - 1) * IDLE_ANGLE_RANGE);
    }

    // It goes over the bus like a received aim, so that the cue and the spin control follow too.
    private void GenerateFakeAim()
    {
        var now = new DateTimeOffset(Clock.UtcNow);
        EngineLog.Info(
            FormattableString.Invariant(
                $"AimingOpponentState.GenerateFakeAim {now.UtcDateTime} {now.ToUnixTimeSeconds()}"
            )
        );

        // The target and power are cleared before the event is fired, so that Approach finds no
        // old target to start from and the power grows from 0.
        var direction = SuggestedDirection(Ruza.Model.Match.GetOpponent()) ?? AtTheRack;
        (aimDirection, magnitude) = (Vector3.Zero, 0);
        Ruza.Observer.FireEvent(new RoomAimChangedEvent(new(direction.X, direction.Y), new()));
    }
}
