using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Timing;

namespace RuzaGame.Common.Controls;

/// <summary>Turns one finger's movement round a pivot into an angle for each frame, with a gain that drops for fine aiming.</summary>
public sealed class AimingInput
{
    public const float SLOW_AIM_MULTIPLIER = 0.2f;
    public const float FAST_AIM_MULTIPLIER = 1.1f;

    private const string INPUT_CHECKER_ID = "aiming-input-new";

    // How fast the gain eases to each of the two, per second.
    private const float SMOOTH_AIM_FAST_MULTIPLIER = 10;
    private const float SMOOTH_AIM_SLOW_MULTIPLIER = 500;

    // Slow aiming bites after this many seconds, or at once on a move of this many pixels.
    private const float SLOW_AIM_TIME_LIMIT = 0.5f;
    private const float SLOW_AIM_DELTA_LIMIT = 30;

    private bool paused = true;
    private float timer;
    private int fingerID;

    public Action? OnInputStart { get; set; }
    public Action? OnInputEnd { get; set; }

    /// <summary>The centre of the turn, in screen pixels like the other positions.</summary>
    public Vector2 PositionPivot { get; set; }
    public Vector2 PositionOrigin { get; private set; }
    public Vector2 PositionCurrent { get; private set; }

    /// <summary>The last position less the current one.</summary>
    public Vector2 PositionDelta { get; private set; }

    /// <summary>Degrees in the last frame; anticlockwise is positive.</summary>
    public float AngleDeltaSigned { get; private set; }
    public float AimingMultiplier { get; private set; }

    /// <summary>Whether a finger is being followed.</summary>
    public bool Started { get; private set; }

    public bool SlowAiming
    {
        get;
        set
        {
            field = value;
            if (value)
                timer = 0;
        }
    }

    public void Resume()
    {
        if (paused)
            Ruza.Controller.FrameUpdateController.EveryFrame(INPUT_CHECKER_ID, Update);
        paused = false;
    }

    public void Pause()
    {
        if (!paused)
            Ruza.Controller.FrameUpdateController.RemoveFrameAction(Update);
        paused = true;
    }

    public void Update() => Perform(Time.Delta);

    public void Perform(float deltaTime)
    {
        if (!Started)
        {
            if (FindNewTouch() is { } touch)
                Begin(touch);
        }
        else if (TablePointer.TouchOf(fingerID) is { } touch && !TablePointer.IsLifted(touch))
        {
            Follow(touch.Position, deltaTime);
        }
        else
        {
            Started = false;
            OnInputEnd?.Invoke();
        }
    }

    private static Touch? FindNewTouch()
    {
        for (var index = Input.TouchCount - 1; index >= 0; index--)
        {
            if (Input.Touches[index] is { Phase: TouchPhase.Began } touch)
                return TablePointer.IsOverUi || TablePointer.IsHandle(TablePointer.FloorAt(touch.Position))
                    ? null
                    : touch;
        }
        return null;
    }

    private void Begin(Touch touch)
    {
        fingerID = touch.FingerId;
        PositionOrigin = PositionCurrent = touch.Position;
        PositionDelta = Vector2.Zero;
        AimingMultiplier = 0;
        OnInputStart?.Invoke();
        Started = true;
        timer = 0;
    }

    private void Follow(Vector2 position, float deltaTime)
    {
        timer += deltaTime;
        PositionDelta = PositionCurrent - position;
        AngleDeltaSigned = Vector2.SignedAngle(PositionPivot - PositionCurrent, PositionPivot - position);
        PositionCurrent = position;

        var slow = SlowAiming && (timer > SLOW_AIM_TIME_LIMIT || PositionDelta.Magnitude > SLOW_AIM_DELTA_LIMIT);
        AimingMultiplier = slow
            ? Scalar.Lerp(AimingMultiplier, SLOW_AIM_MULTIPLIER, SMOOTH_AIM_SLOW_MULTIPLIER * deltaTime)
            : Scalar.Lerp(AimingMultiplier, FAST_AIM_MULTIPLIER, SMOOTH_AIM_FAST_MULTIPLIER * deltaTime);
    }
}
