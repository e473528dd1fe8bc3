using Quelt.Physics.Records;
using RuzaGame.Common.Controls;
using RuzaGame.Events.Presentation;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming.States;

/// <summary>The simple controls: a finger circles the cue ball to turn the cue, and the slider shoots.</summary>
public class AimingOwnerStateSimple : AimingOwnerStateBase
{
    /// <summary>Scene units; keeps two untouched breaks from being the same.</summary>
    private const float RANDOM_BREAKSHOT_OFFSET_MAGNITUDE = 0.005f;

    private readonly AimingInput input = new();
    private ShotEventType lastShotEventType;

    public AimingOwnerStateSimple()
        : this(StartDirection(new Vector3(1, 0, 1) * (RandomSign() * RANDOM_BREAKSHOT_OFFSET_MAGNITUDE))) { }

    protected AimingOwnerStateSimple(Vector3 direction)
        : base(direction)
    {
        input.OnInputStart = () => SetAimStatus(AimingStatusState.Started);
        input.OnInputEnd = InputEndedHandler;
    }

    public override IAimShootState? Update()
    {
        // The clock has run out: the aim is gone and does not come back.
        if (IsTimeOut)
            return null;
        PivotOnCueBall();
        if (input.Started && input.PositionDelta.SqrMagnitude > 0)
        {
            Direction = Turned(Direction, -input.AngleDeltaSigned * input.AimingMultiplier);
            InputChanged = true;
        }
        SendAimMessage(performChecks: true);

        if (InputChanged)
            Controller.Aim(Direction, Magnitude, Spin, ArrowVisible, mergeDirection: true);
        InputChanged = false;
        return null;
    }

    public override void Exit()
    {
        input.Pause();
        Ruza.Observer.FireEvent(new DisplayCueHitPanelEvent(false));
        Ruza.Observer.RemoveListener<AimCollisionEvent>(OnAimCollisionEvent);
        lastShotEventType = ShotEventType.OtherCollision;
        base.Exit();
    }

    protected override void EnterDone()
    {
        PivotOnCueBall();
        input.Resume();
        Ruza.Observer.FireEvent(new DisplayCueHitPanelEvent(true));
        Controller.Aim(Direction, Magnitude, Spin, ArrowVisible);
        SendAimMessage(performChecks: false);
        Ruza.Observer.AddListener<AimCollisionEvent>(OnAimCollisionEvent);

        // Others hear of the new turn, or of the ball's new place, only after this state: aim again once they have.
        InputChanged = true;
        base.EnterDone();
    }

    /// <summary>The direction that the cue keeps once the finger has let go, at rest where it was.</summary>
    protected virtual Vector3 Settled(Vector3 steady) => steady;

    private void PivotOnCueBall() =>
        input.PositionPivot = Ruza.View.MainCamera.WorldToScreen(Controller.CueBall.Transform.Position).XY;

    private void InputEndedHandler()
    {
        // The input is told of a pause only on the next frame.
        if (Controller.State != this)
            return;

        Direction = Settled(GetStableDirection());
        Controller.Aim(Direction, Magnitude, Spin, ArrowVisible);
        SendAnalitics("direction-set");
        SetAimStatus(AimingStatusState.Finished);
        SendAimMessage(performChecks: false);
    }

    // The cue turns more slowly while it points at a ball.
    private void OnAimCollisionEvent(AimCollisionEvent e)
    {
        if (e.Type != lastShotEventType && e.Type != ShotEventType.OtherCollision)
            input.SlowAiming = e.Type == ShotEventType.BallCollision;
        lastShotEventType = e.Type;
    }
}
