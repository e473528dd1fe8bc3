/*
 * Feeds mouse and touch movement into the spin dot while a shortcut is active, which a non-null
 * shiftMousePos or secondTouch marks. UpdateBall polls FollowShift first, then FollowSecondTouch,
 * and a true from either skips the ordinary press handling for that frame. The second touch starts
 * from an event, carries the whole control to the finger and puts it back when it ends.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using RuzaGame.Matches.Aiming;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Controls;

// Two ways to set the spin without going to the control: Shift with the mouse, and a second finger.
public sealed partial class SpinBallUI
{
    private bool isShiftEnabled = true;

    /// <summary>The mouse position that means no spin, while Shift is held.</summary>
    private Vector2? shiftMousePos;
    private SecondTouch? secondTouch;

    public void SetShiftEnabled(bool enabled)
    {
        isShiftEnabled = enabled;
        if (!enabled)
            SetShift(false);
    }

    private bool FollowShift()
    {
        if (Input.WasPressed(Key.Shift))
            SetShift(true);
        if (Input.WasReleased(Key.Shift))
            SetShift(false);
        if (shiftMousePos is not { } origin)
            return false;

        SetDotPos(Input.MousePosition - origin);
        return true;
    }

    private void SetShift(bool held)
    {
        if (held == shiftMousePos.HasValue)
            return;

        held &= isShiftEnabled;
        SetPreviewEnlarged(held);
        // Taken after the face is enlarged, since MaxDistance depends on the face in use. The dot
        // keeps its place: with dotPos.X 0.5, MaxDistance 80 and the mouse at 300, the origin is
        // 260, and the next offset of 40 gives 0.5 again.
        shiftMousePos = held ? Input.MousePosition - dotPos * MaxDistance : null;
    }

    private void HandleSecondFinger(AimBallSecondFingerEvent e)
    {
        var finger = e.T.FingerId;
        if (finger < 0 || finger >= Input.TouchCount)
            return;

        // A touch still being followed has moved the control, so it must end before the home
        // positions are saved.
        EndSecondTouch();
        SetPreviewEnlarged(false);
        secondTouch = new(finger, Transform.LocalPosition, BallLarge.Transform.LocalPosition);
        if (
            Transform.Parent?.RectTransform.ScreenToLocal(Input.Touches[finger].Position, Ruza.View.CanvasCamera) is
            { } point
        )
            Transform.LocalPosition = point;
        (BallLarge.Transform.LocalPosition, dotPos) = (Vector3.Zero, Vector2.Zero);
        SetBallAppearance(large: true);
    }

    private bool FollowSecondTouch()
    {
        if (secondTouch is not { Finger: var finger })
            return false;

        if (finger < Input.TouchCount && Input.Touches[finger] is { Phase: not TouchPhase.Ended } touch)
            MoveDotTo(touch.Position);
        else
            EndSecondTouch();
        // True even in the frame that ends the touch.
        return true;
    }

    private void EndSecondTouch()
    {
        // A press left set would make UpdateBall enlarge the closed face again.
        isMouseDown = false;
        if (secondTouch is not { } ended)
            return;

        secondTouch = null;
        (Transform.LocalPosition, BallLarge.Transform.LocalPosition) = (ended.Home, ended.LargeBallHome);
        SetBallAppearance(large: false);
        ReportSpin(changeInProgress: false);
    }

    private readonly record struct SecondTouch(int Finger, Vector3 Home, Vector3 LargeBallHome);
}
