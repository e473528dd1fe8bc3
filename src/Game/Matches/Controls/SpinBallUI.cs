using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Events;
using RuzaGame.App.InMatch;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Definitions;
using RuzaGame.Matches.Aiming;
using Button = Quelt.Engine.Ui.Widgets.Button;
using Vector2 = Quelt.Engine.Maths.Vector2;

namespace RuzaGame.Matches.Controls;

/// <summary>The cue ball's face, with a dot where the tip will strike. A press enlarges it, and the next one moves the dot or, off the face, closes it.</summary>
public sealed partial class SpinBallUI : Component, IPressHandler
{
    // Canvas units: the rim that the dot keeps off, and the middle that counts as no spin.
    private const float BALL_IMG_MARGIN = 15;
    private const float DeadZone = 5;
    private const float LargeDotScale = 2;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private bool listenersAdded;
    private Color ballVisibleColor;
    private Image face = null!;
    private Vector2 dotPos;
    private Preview preview;
    private bool isEnabled;
    private bool isMouseDown;

    private enum Preview
    {
        Closed,

        /// <summary>The press that opened it is still held.</summary>
        Opening,
        Open,

        /// <summary>The dot has been moved, so the next release closes it.</summary>
        Used,
    }

    public Image Dot { get; set; } = null!;
    public Image Bg { get; set; } = null!;
    public Image Ball { get; set; } = null!;

    /// <summary>Shown only while the spin is being set.</summary>
    public Image BallLarge { get; set; } = null!;

    /// <summary>Toggles the large face. Needed only where the control does not take the press itself.</summary>
    public Button? Button { get; set; }

    /// <summary>How far the dot may go from the middle of the face in use.</summary>
    private float MaxDistance => face.RectTransform.Width / 2 * face.Transform.LocalScale.X - BALL_IMG_MARGIN;

    public void Init()
    {
        if (!listenersAdded)
            Listen();
        (face, isEnabled) = (Ball, true);
        ResetAim();
        SetPreviewEnlarged(false);
    }

    public void SetEnabled(bool enabled)
    {
        isEnabled = enabled;
        if (!enabled)
            SetPreviewEnlarged(false);
        if (preview == Preview.Closed)
            Ball.Color = Ball.Color.WithAlpha(enabled ? 1 : 0.65f);
        Dot.Color = Dot.Color.WithAlpha(enabled ? 1 : 0.2f);
    }

    public void ResetAim() => SetDotPos(Vector2.Zero);

    public void OnPointerDown(PointerEvent pointer) => isMouseDown = true;

    public void OnPointerUp(PointerEvent pointer) => Release();

    protected override void OnDestroy()
    {
        subscriptions.Clear();
        Ruza.Controller?.FrameUpdateController.RemoveFrameAction(UpdateBall);
    }

    private void Listen()
    {
        (listenersAdded, ballVisibleColor) = (true, Ball.Color);
        Button?.Clicked += () => SetPreviewEnlarged(isEnabled && preview == Preview.Closed);
        subscriptions
            .Add<AimBallSecondFingerEvent>(HandleSecondFinger)
            .Add<AimBallSecondFingerEndedEvent>(_ => EndSecondTouch())
            .Add<RoomAimChangedEvent>(e => PlaceDot(Ruza.Model.Physics.GetSpinFromPhx(e.Spin)))
            .Add<PlayShotEvent>(_ => ResetAim())
            .Add<MatchInputChangedEvent>(HandleInputChanged)
            .Add<FocusLostEvent>(_ => Release())
            .Add<AimingStatusEvent>(HandleAimingStatus);
    }

    private void Release()
    {
        isMouseDown = false;
        SetShift(false);
    }

    private void HandleInputChanged(MatchInputChangedEvent e)
    {
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(UpdateBall);
        if (e.Input == MatchInput.Owner)
        {
            Ruza.Controller.FrameUpdateController.EveryFrame("SpinBallUI.UpdateBall", UpdateBall);
            return;
        }
        EndSecondTouch();
        SetPreviewEnlarged(false);
    }

    // With the professional controls the finger may need the room that this takes up.
    private void HandleAimingStatus(AimingStatusEvent e)
    {
        if (Ruza.Model.Owner.GetControlsType() != Settings.ControlsType.Pro)
            return;

        var isAiming = e.State == AimingStatusState.Started;
        Bg.Enabled = !isAiming;
        Ball.Color = Ball.Color.WithAlpha(isAiming ? 0.5f : 1);
    }

    private void UpdateBall()
    {
        // The HUD keeps a control for each scheme, and hides the one not in use.
        if (!IsActiveAndEnabled || FollowShift() || FollowSecondTouch())
            return;

        isMouseDown &= isEnabled;
        switch (preview)
        {
            case Preview.Closed when isMouseDown:
                SetPreviewEnlarged(true);
                break;
            case Preview.Opening when !isMouseDown:
                preview = Preview.Open;
                break;
            case Preview.Open when Input.IsHeld(MouseButton.Left) && !IsOnFace(Input.MousePosition):
                isMouseDown = false;
                Close();
                break;
            case Preview.Open or Preview.Used when isMouseDown:
                MoveDotTo(Input.MousePosition);
                preview = Preview.Used;
                break;
            case Preview.Used:
                Close();
                break;
        }

        void Close()
        {
            SetPreviewEnlarged(false);
            ReportSpin(changeInProgress: false);
        }
    }

    private bool IsOnFace(Vector2 screenPoint) =>
        BallLarge.RectTransform.ScreenToLocal(screenPoint, Ruza.View.CanvasCamera)?.Magnitude
        <= BallLarge.RectTransform.Width / 2 + 2 * BALL_IMG_MARGIN;

    private void SetPreviewEnlarged(bool enlarged)
    {
        if (enlarged == (preview != Preview.Closed))
            return;

        preview = enlarged ? Preview.Opening : Preview.Closed;
        SetBallAppearance(enlarged);
    }

    private void SetBallAppearance(bool large)
    {
        Ball.Color = large ? ballVisibleColor.WithAlpha(0) : ballVisibleColor;
        BallLarge.SceneObject.Active = large;
        face = large ? BallLarge : Ball;
        Dot.Transform.LocalScale = Vector3.One * (large ? LargeDotScale : 1);
        PlaceDot(dotPos);
        ReportSpin(changeInProgress: true);
    }

    private void MoveDotTo(Vector2 screenPoint)
    {
        if (BallLarge.RectTransform.ScreenToLocal(screenPoint, Ruza.View.CanvasCamera) is { } point)
            SetDotPos(point);
    }

    /// <param name="offset">From the middle of the face, in canvas units.</param>
    private void SetDotPos(Vector2 offset)
    {
        dotPos = offset.Magnitude < DeadZone ? Vector2.Zero : Vector2.ClampMagnitude(offset / MaxDistance, 1);
        PlaceDot(dotPos);
        ReportSpin(changeInProgress: true);
    }

    private void PlaceDot(Vector2 spin) =>
        Dot.Transform.LocalPosition = face.Transform.LocalPosition.XY + spin * MaxDistance;

    private void ReportSpin(bool changeInProgress) =>
        Ruza.Observer.FireEvent(new CueSpinChangedEvent(dotPos.X, dotPos.Y, changeInProgress));
}
