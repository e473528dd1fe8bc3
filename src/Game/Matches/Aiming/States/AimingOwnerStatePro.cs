/*
 * Turns a finger's drag over the table's floor into an aim and a shot. The input checker reports
 * the press and the lift to the two handlers; in between, Update has FollowFinger feed floor
 * points to the ProCueHand, as vectors towards the cue ball, and takes direction and power back
 * from it. The aim is drawn and sent only while isValidPower holds. The lift either cancels or
 * shoots.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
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
    private const float ZoomDuration = 3;
    private const float RayLength = 1000;

    private readonly ProCueHand hand = new();
    private OutOfUiInputChecker input = null!;
    private bool isValidPower;
    private bool isSecondTouch;
    private Vector3 pointDown;
    private Vector3 pointUp;

    public override void Enter(AimShootController aimShootController)
    {
        // Exit destroys the checker, and this state can be entered again after the cue ball has
        // been placed, so each entry needs a new one.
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
        if (input.InputHasBegun())
            FollowFinger();
        // Runs without a first finger too, so that the end of a second touch is still reported
        // once the first has lifted.
        FollowSecondFinger();

        // InputChanged stays set on this way out, so a spin chosen before the cue is drawn far
        // enough is drawn as soon as the power counts.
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
        LogAim(action, hand.HeldFor(Input.PointerTime), data);
    }

    private Vector3? GetFloorHitPoint() => FloorAt(input.GetInputVector());

    private static Vector3? FloorAt(Vector2 screen) =>
        Collider.Raycast(Ruza.View.MainCamera.ScreenToRay(screen), out var hit, RayLength, Layers.Mask("Floor"))
            ? hit.Point
            : null;

    /// <summary>
    /// Flattened to the table's plane, and pointing from the finger through the ball: with the ball
    /// at (0, 0, 0) and the finger at (0, 0, -2) it is (0, 0, 2), so pulling back aims forwards.
    /// </summary>
    private Vector3 TowardsCueBall(Vector3 from) => (Controller.CueBall.Transform.Position - from).WithY(0);

    private void InputStartedHandler()
    {
        // A press that misses the floor is taken to be at the scene's origin.
        pointDown = pointUp = GetFloorHitPoint() ?? Vector3.Zero;
        hand.Press(TowardsCueBall(pointDown), Input.PointerTime);
        (Direction, Magnitude) = (hand.Direction, hand.Magnitude);
        SetAimStatus(AimingStatusState.Started);
        Controller.HideAimLines();
    }

    private void FollowFinger()
    {
        // Off the floor the last point found is kept, and analytics reports that one as the end of
        // the drag.
        if (GetFloorHitPoint() is { } point)
            pointUp = point;
        var moved = hand.Read(pointer => FloorAt(input.FromPointer(pointer)) is { } at ? TowardsCueBall(at) : null);
        // Copied even when the finger has not moved, because the lift handler compares Magnitude
        // with the hand's minimum.
        Magnitude = hand.Magnitude;
        if (!moved)
            return;

        isValidPower = hand.IsValidPower;
        if (!isValidPower)
        {
            // Drawn back too little to count: the aim already shown is taken away, but the drag
            // goes on and can become valid again.
            Controller.CancelAim();
            return;
        }
        (Direction, InputChanged) = (hand.Direction, true);
    }

    private void FollowSecondFinger()
    {
        if (input.InputHasBegun() && Input.TouchCount > 1)
        {
            // The start is announced only in the frame in which the touch begins; while it is held
            // nothing more is sent. The flag makes one end event follow, when either finger lifts.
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

        var isClick = hand.IsTap(Input.PointerTime);
        // Stops Update from drawing or sending the aim once the finger is up.
        isValidPower = false;
        // Once the clock has run out the stroke is not taken, so that the turn ends as the time-out it is.
        if (isClick || Magnitude < ProCueHand.MinMagnitude || IsTimeOut)
        {
            SendAnalitics(isClick ? "click" : "cancel");
            Controller.CancelAim();
            SetAimStatus(AimingStatusState.Finished);
            return;
        }
        // Set before the shot, because ExitDone cancels the aim of a state that is left without
        // one.
        HasShot = true;
        // Uses the hand's steady direction in place of Direction, which holds the latest reading.
        Controller.Aim(hand.SteadyDirection(Input.PointerTime), Magnitude, Spin, arrowVisible: true);
        SetAimStatus(AimingStatusState.Finished, isShot: true);
        SendAnalitics("ok");
        Controller.Shoot();
    }
}
