using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Framework.Serialization.Records;
using RuzaGame.Common.Controls;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Cameras;
using RuzaGame.Matches.Simulation;
using Collider = Quelt.Engine.Picking.Collider;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming.States;

/// <summary>The professional controls: a finger draws the cue back from the ball, and lifting it shoots.</summary>
public sealed class AimingOwnerStatePro() : AimingOwnerStateBase(StartDirection())
{
    // Scene units on the table: nearer than the first there is no shot, and each further one adds 1 / the second.
    private const float CancelDistance = 1;
    private const float SCREEN_TO_MAGNITUDE = 3.5f;

    // The share of the finger's turn that the cue follows, from rest up to the speed at which it just snaps.
    private const float SMOOTHING_COEF_MIN = 0.05f;
    private const float SMOOTHING_COEF_MAX = 1.4f;
    private const float MAX_SMOOTH_SPEED = 8;
    private const float MIN_TIME_BEFORE_SHOOT = 0.5f;
    private const float ZoomDuration = 3;
    private const float RayLength = 1000;

    private OutOfUiInputChecker input = null!;
    private Vector3 lastInputVector;
    private bool isValidPower;
    private bool isSecondTouch;
    private float clickTime;
    private Vector3 pointDown;
    private Vector3 pointUp;

    /// <summary>The power for a finger this far from the cue ball; 0 when it is too near.</summary>
    public static float InputVectorToMagnitude(Vector3 input) =>
        input.Magnitude < CancelDistance
            ? 0
            : Math.Min((input.Magnitude - CancelDistance) / SCREEN_TO_MAGNITUDE + MIN_MAGNITUDE, MAX_MAGNITUDE);

    public override void Enter(AimShootController aimShootController)
    {
        input = new() { InputStarted = InputStartedHandler, InputEndedHandler = InputEndedHandler };
        isValidPower = false;
        base.Enter(aimShootController);
        Ruza.Observer.FireEvent(new TableCamZoomInEvent(Controller.CueBall.Transform.Position, ZoomDuration));
    }

    public override void Exit()
    {
        input.Destroy();
        Ruza.Observer.FireEvent(new TableCamZoomOutEvent());
        base.Exit();
    }

    public override IAimShootState? Update()
    {
        // The clock has run out: the aim is gone and does not come back.
        if (IsTimeOut)
            return null;
        if (input.InputHasBegun() && GetFloorHitPoint() is { } point)
            FollowFinger(point);
        FollowSecondFinger();

        if (!isValidPower)
            return null;

        if (InputChanged)
            Controller.Aim(Direction, Magnitude, Spin, arrowVisible: true);
        InputChanged = false;
        SendAimMessage(performChecks: true);
        return null;
    }

    protected override void SendAnalitics(string action)
    {
        var center = Ruza.View.Table.TableCenter;
        var data = new CustomTable
        {
            { "fromPos", (pointDown - center).ToPhysics() },
            { "toPos", (pointUp - center).ToPhysics() },
        };
        LogAim(action, (long)((Time.Now - clickTime) * 1000), data);
    }

    private Vector3? GetFloorHitPoint() =>
        Collider.Raycast(
            Ruza.View.MainCamera.ScreenToRay(input.GetInputVector()),
            out var hit,
            RayLength,
            Layers.Mask("Floor")
        )
            ? hit.Point
            : null;

    private Vector3 TowardsCueBall(Vector3 from) => (Controller.CueBall.Transform.Position - from).WithY(0);

    private void InputStartedHandler()
    {
        pointDown = pointUp = GetFloorHitPoint() ?? Vector3.Zero;
        (clickTime, lastInputVector, Magnitude) = (Time.Now, Vector3.Zero, 0);
        Direction = TowardsCueBall(pointDown);
        SetAimStatus(AimingStatusState.Started);
        Controller.HideAimLines();
    }

    private void FollowFinger(Vector3 point)
    {
        pointUp = point;
        var newInput = TowardsCueBall(point);
        Magnitude = InputVectorToMagnitude(newInput);
        if (newInput == lastInputVector)
            return;

        isValidPower = Magnitude > MIN_MAGNITUDE;
        if (!isValidPower)
        {
            Controller.CancelAim();
            return;
        }
        Direction = Smoothed(newInput);
        (lastInputVector, InputChanged) = (newInput, true);
    }

    // A slow finger turns the cue by only a part of its own turn, and never beyond where it points.
    private Vector3 Smoothed(Vector3 newInput)
    {
        var speed = Vector3.Distance(lastInputVector, newInput) / Time.Delta;
        if (lastInputVector == Vector3.Zero || speed >= MAX_SMOOTH_SPEED)
            return newInput;

        var gain = Scalar.Lerp(SMOOTHING_COEF_MIN, SMOOTHING_COEF_MAX, speed / MAX_SMOOTH_SPEED);
        var angle = Math.Min(gain * Vector3.Angle(lastInputVector, newInput), Vector3.Angle(Direction, newInput));
        return Turned(Direction, Vector3.Cross(lastInputVector, newInput).Y < 0 ? -angle : angle);
    }

    private void FollowSecondFinger()
    {
        if (input.InputHasBegun() && Input.TouchCount > 1)
        {
            if (Input.Touches[1].Phase != TouchPhase.Began)
                return;

            isSecondTouch = true;
            Ruza.Observer.FireEvent(new AimBallSecondFingerEvent(Input.Touches[1], Input.MousePosition));
        }
        else if (isSecondTouch)
        {
            isSecondTouch = false;
            Ruza.Observer.FireEvent(new AimBallSecondFingerEndedEvent());
        }
    }

    private void InputEndedHandler()
    {
        // The input is told that it has been destroyed only on the next frame.
        if (Controller.State != this)
            return;

        var isClick = Time.Now - clickTime < MIN_TIME_BEFORE_SHOOT;
        isValidPower = false;
        // Once the clock has run out the stroke is not taken, so that the turn ends as the time-out it is.
        if (isClick || Magnitude < MIN_MAGNITUDE || IsTimeOut)
        {
            SendAnalitics(isClick ? "click" : "cancel");
            Controller.CancelAim();
            SetAimStatus(AimingStatusState.Finished);
            return;
        }
        HasShot = true;
        Controller.Aim(GetStableDirection(), Magnitude, Spin, arrowVisible: true);
        SetAimStatus(AimingStatusState.Finished, isShot: true);
        SendAnalitics("ok");
        Controller.Shoot();
    }
}
