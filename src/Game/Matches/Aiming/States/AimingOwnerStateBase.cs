using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Timing;
using Quelt.Framework.Serialization.Records;
using Quelt.Physics.Maths;
using RuzaGame.Common.Queries;
using RuzaGame.Events;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;
using RuzaGame.Matches.Simulation;
using RuzaGame.Platform.Rooms;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming.States;

/// <summary>What both control schemes share: the owner's direction, power and spin, and telling others about them.</summary>
public abstract class AimingOwnerStateBase : AimShootStateBase
{
    protected const float MIN_MAGNITUDE = 0.25f;
    protected const float MAX_MAGNITUDE = 1;

    // Degrees by which the first aim misses the guide's best shot.
    private const float RND_AIM_ANGLE_MIN = 3;
    private const float RND_AIM_ANGLE_MAX = 5;

    /// <summary>The length of an aim message's direction at full power, in scene units.</summary>
    private const float MessageLength = 10;

    private readonly DirectionTrail lastDirections = new();
    private AimingStatusState aimingStatus = AimingStatusState.Finished;
    private float sendAimMsgTime;
    private (Vector2Int Direction, Vector2Int Spin)? lastSentAim;

    /// <param name="direction">Where the aim starts.</param>
    protected AimingOwnerStateBase(Vector3 direction) => Direction = direction;

    /// <summary>Of the shot, at any length; given by the pointer as this frame last read it.</summary>
    protected Vector3 Direction
    {
        get;
        set
        {
            field = value;
            lastDirections.Add(value, Input.PointerTime);
        }
    }

    protected Vector2 Spin { get; private set; }
    protected float Magnitude { get; set; } = MAX_MAGNITUDE;
    protected bool ArrowVisible { get; private set; }
    protected bool HasShot { get; set; }

    /// <summary>The direction, power or spin has changed since the aim was last drawn.</summary>
    protected bool InputChanged { get; set; }

    public override void Enter(AimShootController aimShootController)
    {
        (HasShot, Magnitude, ArrowVisible) = (false, MAX_MAGNITUDE, false);
        base.Enter(aimShootController);
    }

    public override IAimShootState? ProcessEvent(AbstractEvent e)
    {
        switch (e)
        {
            case CueBallPlacingEvent { Status: CueBallPlacingStatus.Started }:
                return new CueBallPlacingState(this);
            case AimSliderShotEvent:
                return ShootWithSlider();
            case CueSpinChangedEvent spin:
                (Spin, InputChanged) = ((spin.X, spin.Y), true);
                break;
            case PowerChangedEvent power:
                (Magnitude, InputChanged) = (Scalar.Lerp(MIN_MAGNITUDE, MAX_MAGNITUDE, power.Magnitude), true);
                break;
            case AimSliderPullEvent pull:
                ArrowVisible = pull.IsPulling;
                break;
        }
        return base.ProcessEvent(e);
    }

    public abstract override IAimShootState? Update();

    public override void Exit()
    {
        Controller.HideAimLines();
        base.Exit();
    }

    /// <summary>Near, but never on, the guide's best shot; without one, at the middle of the table.</summary>
    protected static Vector3 StartDirection(Vector3 breakOffset = default)
    {
        if (SuggestedDirection(Ruza.Model.Match.GetOwner()) is { } best)
            return Turned(best.ToScene(), Chance.Range(RND_AIM_ANGLE_MIN, RND_AIM_ANGLE_MAX) * RandomSign());

        var inwards = -Ruza.View.BallsAdapter.CueBall!.Transform.LocalPosition.WithY(0) + breakOffset;
        return inwards == Vector3.Zero ? Vector3.Left : inwards;
    }

    protected static int RandomSign() => Chance.Value > 0.5f ? -1 : 1;

    protected override void ExitDone()
    {
        if (!HasShot)
        {
            Controller.CancelAim();
            SetAimStatus(AimingStatusState.Finished);
        }
        base.ExitDone();
    }

    protected void SetAimStatus(AimingStatusState status, bool isShot = false)
    {
        if (status == aimingStatus && !isShot)
            return;

        aimingStatus = status;
        Ruza.Observer.FireEvent(new AimingStatusEvent(status, isShot));
    }

    /// <summary>The direction from before the twitch with which a finger lifts, in the frame that reads the lift.</summary>
    protected Vector3 GetStableDirection() => lastDirections.SteadyAt(Input.PointerTime);

    /// <param name="performChecks">Sends only a changed aim, and not too often.</param>
    protected void SendAimMessage(bool performChecks)
    {
        sendAimMsgTime += Time.Delta;
        if (performChecks && sendAimMsgTime < Ruza.Defs.OrvendaleSettings.AimSendDelay)
            return;

        var (direction, spin) = ((Direction.Normalized * Magnitude * MessageLength).ToPhysics(), Spin.ToPhysics());
        var aim = (new Vector2Int(direction), new Vector2Int(spin));
        if (performChecks && aim == lastSentAim)
            return;

        (sendAimMsgTime, lastSentAim) = (0, aim);
        Ruza.Observer.FireEvent(new PlayerChangedAimEvent(new() { Direction = direction, Spin = spin }));
    }

    protected virtual void SendAnalitics(string action) => LogAim(action, milliseconds: 0, data: null);

    protected static void LogAim(string action, long milliseconds, CustomTable? data)
    {
        var match = Ruza.Model.Match;
        RuzaAnalytics.LogGameActionExt(
            "shot-aim",
            "match",
            match.AnalyticsType(),
            value: PlatformRoomManager.Current?.CurrentTurnId ?? 0,
            value2: milliseconds,
            string1: match.MatchID,
            string2: action,
            data: data,
            level: (byte)match.StageID
        );
    }

    private ShotState? ShootWithSlider()
    {
        if (IsTimeOut)
        {
            Controller.CancelAim();
            SetAimStatus(AimingStatusState.Finished);
            return null;
        }

        Controller.Aim(Direction, Magnitude, Spin, ArrowVisible, mergeDirection: true);
        HasShot = true;
        SetAimStatus(AimingStatusState.Finished, isShot: true);
        SendAimMessage(performChecks: true);
        Controller.Shoot();
        SendAnalitics("ok");
        return new();
    }
}
