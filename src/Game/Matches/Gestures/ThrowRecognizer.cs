using Quelt.Engine.Controls;
using Quelt.Engine.Gestures;
using Vector2 = Quelt.Engine.Maths.Vector2;

namespace RuzaGame.Matches.Gestures;

/// <summary>Reports every step of a drag, and at its end whether it was long and fast enough for a throw.</summary>
public sealed class ThrowRecognizer : GestureRecognizer<ThrowGesture>
{
    private const int StepsBeforeSpeedCounts = 3;

    // Centimetres, and centimetres a second.
    public float MinDistance { get; set; } = 0.5f;
    public float MinVelocity { get; set; } = 5;
    public float MoveTolerance { get; set; } = 0.25f;

    /// <summary>
    /// Seconds that the finger may rest before it lifts and still throw. A mouse usually stops for a few frames before
    /// its button comes up; 0 takes any rest as the end of the throw.
    /// </summary>
    public float RestTolerance { get; set; }

    public bool ApplySameDirectionConstraint { get; set; }

    protected override bool CanBegin(ThrowGesture gesture, Fingers fingers) =>
        base.CanBegin(gesture, fingers)
        && fingers.AverageDistanceFromStart >= ToPixels(MoveTolerance)
        && fingers.AllMoving
        && (RequiredFingerCount == 1 || !ApplySameDirectionConstraint || fingers.MovingInSameDirection(MoveTolerance));

    protected override void OnBegin(ThrowGesture gesture, Fingers fingers)
    {
        (gesture.DeltaMove, gesture.LastPos, gesture.PrevTime) = (
            gesture.TotalMove,
            gesture.Position,
            Input.PointerTime
        );
        gesture.LastMoveTime = Input.PointerTime;
        (gesture.LastDelta, gesture.Move, gesture.Velocity, gesture.MoveCounter) = (Vector2.Zero, Vector2.Zero, 0, 0);
    }

    protected override GestureState OnRecognize(ThrowGesture gesture, Fingers fingers)
    {
        var isHeld = fingers.Count == RequiredFingerCount;
        if (fingers.Count > 0)
            gesture.Position = fingers.AveragePosition;
        if (isHeld)
        {
            gesture.LastDelta = gesture.DeltaMove;
            gesture.DeltaMove = gesture.Position - gesture.LastPos;
            gesture.Move += gesture.DeltaMove;
        }
        else if (gesture.MoveCounter == 0)
        {
            // Lifted in the frame after the one that began it: the step that began it is the whole stroke.
            gesture.Move = gesture.DeltaMove;
        }
        Measure(gesture);

        if (!isHeld)
            return IsThrow(gesture, fingers) ? GestureState.Recognized : GestureState.Failed;

        Raise(gesture);
        return GestureState.InProgress;
    }

    private static void Measure(ThrowGesture gesture)
    {
        if (gesture.DeltaMove != Vector2.Zero)
        {
            gesture.LastMoveTime = Input.PointerTime;
            gesture.LastPos = gesture.Position;
            if (gesture.Move.X > 0 == gesture.DeltaMove.X < 0)
                (gesture.Move, gesture.StartTime) = (gesture.DeltaMove, gesture.PrevTime);
        }
        gesture.Velocity = gesture.ElapsedTime > 0 ? gesture.Move.Magnitude / gesture.ElapsedTime : 0;
        gesture.PrevTime = Input.PointerTime;
        gesture.MoveCounter++;
    }

    private bool IsThrow(ThrowGesture gesture, Fingers fingers)
    {
        var isSlow = gesture.MoveCounter >= StepsBeforeSpeedCounts && gesture.Velocity < ToPixels(MinVelocity);
        var stoodStill =
            gesture.LastDelta == Vector2.Zero
            && gesture.DeltaMove == Vector2.Zero
            && (Input.PointerTime - gesture.LastMoveTime).TotalSeconds > RestTolerance;
        var isLong =
            fingers.Count >= RequiredFingerCount || gesture.Move.Magnitude >= Math.Max(1, ToPixels(MinDistance));
        return isLong && !isSlow && !stoodStill;
    }
}
