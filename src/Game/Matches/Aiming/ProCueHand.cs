using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming;

/// <summary>
/// The finger of the professional controls, which draws the cue back from the cue ball: the cue points from it through
/// the ball, and its distance sets the power. It is followed move by move, at the times at which the hand made each
/// move: a slow computer reads many moves in one late frame, and timed by frames it would turn the cue, keep the lift's
/// twitch and tell a tap from a stroke otherwise than a quick one does.
/// </summary>
public sealed class ProCueHand
{
    public const float MinMagnitude = 0.25f;
    public const float MaxMagnitude = 1;

    // Scene units on the table: nearer than the first there is no shot, and each further one adds 1 / the second.
    private const float CancelDistance = 1;
    private const float SCREEN_TO_MAGNITUDE = 3.5f;

    // The share of the finger's turn that the cue follows, from rest up to the speed, in scene units a second, at
    // which it just snaps to the finger.
    private const float SMOOTHING_COEF_MIN = 0.05f;
    private const float SMOOTHING_COEF_MAX = 1.4f;
    private const float MAX_SMOOTH_SPEED = 8;

    // Seconds: a shorter touch is a tap, which never shoots.
    private const double MIN_TIME_BEFORE_SHOOT = 0.5;

    private readonly DirectionTrail trail = new();
    private Vector3 lastInput;
    private DateTime lastMoveAt;
    private DateTime pressedAt;

    /// <summary>Of the shot, from the finger to the cue ball, at any length.</summary>
    public Vector3 Direction { get; private set; }

    /// <summary>From <see cref="MinMagnitude"/> to <see cref="MaxMagnitude"/>, or 0 with the finger too near.</summary>
    public float Magnitude { get; private set; }

    /// <summary>The finger is far enough from the cue ball for a shot.</summary>
    public bool IsValidPower { get; private set; }

    /// <summary>The power for a finger this far from the cue ball; 0 when it is too near.</summary>
    public static float InputVectorToMagnitude(Vector3 input) =>
        input.Magnitude < CancelDistance
            ? 0
            : Math.Min((input.Magnitude - CancelDistance) / SCREEN_TO_MAGNITUDE + MinMagnitude, MaxMagnitude);

    /// <param name="towardsBall">From the finger's point on the table to the cue ball.</param>
    public void Press(Vector3 towardsBall, DateTime at)
    {
        (pressedAt, lastMoveAt, lastInput, Magnitude, IsValidPower) = (at, at, Vector3.Zero, 0, false);
        TurnTo(towardsBall, at);
    }

    /// <summary>Follows this frame's moves of the pointer that came after the press.</summary>
    /// <param name="towardsBall">From the table's point under a point of the screen to the cue ball; null off the table.</param>
    /// <returns>Whether the finger moved on the table.</returns>
    public bool Read(Func<Vector2, Vector3?> towardsBall)
    {
        var moved = false;
        foreach (var sample in Input.PointerPath)
        {
            if (sample.At >= pressedAt && towardsBall(sample.Position) is { } input)
                moved |= Follow(input, sample.At);
        }
        return moved;
    }

    /// <returns>Whether the finger had moved.</returns>
    public bool Follow(Vector3 towardsBall, DateTime at)
    {
        Magnitude = InputVectorToMagnitude(towardsBall);
        if (towardsBall == lastInput)
            return false;

        IsValidPower = Magnitude > MinMagnitude;
        if (!IsValidPower)
            return true;

        TurnTo(Smoothed(towardsBall, (at - lastMoveAt).TotalSeconds), at);
        (lastInput, lastMoveAt) = (towardsBall, at);
        return true;
    }

    /// <summary>A touch that lifts this soon after it went down is a tap.</summary>
    public bool IsTap(DateTime lifted) => (lifted - pressedAt).TotalSeconds < MIN_TIME_BEFORE_SHOOT;

    /// <summary>The direction to shoot in, from before the twitch with which the finger lifted.</summary>
    public Vector3 SteadyDirection(DateTime lifted) => trail.SteadyAt(lifted);

    /// <summary>Milliseconds that the touch has lasted.</summary>
    public long HeldFor(DateTime now) => (long)(now - pressedAt).TotalMilliseconds;

    private void TurnTo(Vector3 direction, DateTime at)
    {
        Direction = direction;
        trail.Add(direction, at);
    }

    // A slow finger turns the cue by only a part of its own turn, and never beyond where it points.
    private Vector3 Smoothed(Vector3 newInput, double seconds)
    {
        var speed = seconds > 0 ? Vector3.Distance(lastInput, newInput) / seconds : double.PositiveInfinity;
        if (lastInput == Vector3.Zero || speed >= MAX_SMOOTH_SPEED)
            return newInput;

        var gain = Scalar.Lerp(SMOOTHING_COEF_MIN, SMOOTHING_COEF_MAX, (float)(speed / MAX_SMOOTH_SPEED));
        var angle = Math.Min(gain * Vector3.Angle(lastInput, newInput), Vector3.Angle(Direction, newInput));
        var turn = Vector3.Cross(lastInput, newInput).Y < 0 ? -angle : angle;
        return Quaternion.AngleAxis(turn, Vector3.Up) * Direction;
    }
}
