/*
 * Turns touches into throws and keeps the scene's dart in step with DartModel. OnUpdate chooses
 * the work by Model.State: OnReadyState waits for a press and starts the FlickMeter; OnAimingState
 * writes the dragged start position into DartModel and, on release, fires DartThrownEvent or
 * DartAimCanceledEvent. RedrawDartByModel then turns the engine's position and force into a
 * target, applied at once or left for Ease to approach over later frames. Input is handled before
 * the redraw, so the dart shows a position set in the same frame.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.GameLib.Darts.Records;
using Quelt.GameLib.Shots;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;

namespace RuzaGame.Darts.Views;

/// <summary>
/// The dart. The player picks it up with a touch, aims it by dragging, and throws it with a quick stroke up the screen;
/// a slow release puts it back. In flight it follows the engine's dart.
/// </summary>
public sealed class DartView : DartsComponent
{
    /// <summary>Scene units to an engine unit.</summary>
    public const float INT_TO_WORLD_KOEF = 0.00001f;

    /// <summary>Screen widths a second, below which a stroke does not throw.</summary>
    private const float ThrowingSpeed = 0.5f;

    /// <summary>
    /// Pointer pixels at pick-up; the drag is measured from here, so it does not matter where on
    /// the screen the touch began.
    /// </summary>
    private Vector3 aimStartMark;
    private FlickMeter? flick;
    private float dartShapeRotationZ;
    private Vector3 targetPosition;
    private Quaternion targetRotation = Quaternion.Identity;

    /// <summary>The dart as a whole, placed and turned. Its parent is expected at the origin, unturned.</summary>
    public SceneObject DartTransform { get; set; } = null!;

    /// <summary>The dart's body, which spins about its length.</summary>
    public SceneObject DartShapeTransform { get; set; } = null!;

    public Vector3 DockedPosition { get; set; } = (25, 6, 0);
    public Quaternion DockedRotation { get; set; } = Quaternion.Euler(0, 90, 0);

    /// <summary>From screen heights to engine units, sideways and in depth.</summary>
    public Vector2 AimVectorKoef { get; set; } = (60_000, 500_000);

    /// <summary>
    /// A share of the screen height, 100,000 / 500,000 = 0.2 by default. OnAimingState multiplies
    /// it by AimVectorKoef.Y again, so an undragged dart starts at about 100,000 engine units, one
    /// scene unit, whatever the factor.
    /// </summary>
    private float StartAimYOffset => 100_000 / AimVectorKoef.Y;

    public void RedrawDartByModel(bool instantly)
    {
        var dart = DartModel;
        var position = new Vector3(dart.Position.X, dart.Position.Y, dart.Position.Z) * INT_TO_WORLD_KOEF;
        var force = new Vector3(dart.Force.X, dart.Force.Y, dart.Force.Z);
        UpdatePosition(position, instantly);
        // Outside flight the turn is left to Ease, even when the position is set instantly.
        UpdateRotation(Quaternion.LookRotation(-force, Vector3.Up), Model.State == DartsState.Flying);
    }

    public void UpdatePosition(Vector3 position, bool instantly)
    {
        targetPosition = position;
        if (instantly && DartTransform.Exists())
            DartTransform.Transform.LocalPosition = position;
    }

    public void UpdateRotation(Quaternion rotation, bool instantly)
    {
        targetRotation = rotation;
        if (instantly)
            DartTransform.Transform.LocalRotation = rotation;
    }

    /// <summary>A touch that goes down picks the dart up.</summary>
    public void OnReadyState()
    {
        if (!Input.WasPressed(MouseButton.Left))
            return;
        aimStartMark = Pointer;
        flick = new FlickMeter(ThrowingSpeed * Screen.Width, Input.PointerPath[^1]);
        // OnUpdate has already read the state for this frame, so aiming is first handled in the
        // next one.
        Model.State = DartsState.Aiming;
    }

    public void OnAimingState()
    {
        var pointer = Pointer;
        var (height, width) = ((float)Screen.Height, (float)Screen.Width);
        var (ax, ay) = ((pointer.X - aimStartMark.X) / height, (pointer.Y - aimStartMark.Y) / height);
        var up = ay + StartAimYOffset;
        var flick = this.flick ??= new FlickMeter(ThrowingSpeed * width, new(pointer.XY, Input.PointerTime));
        foreach (var sample in Input.PointerPath)
            flick.Add(sample);

        var (strength, start, side) = (0, (X: 0, Y: 0), 0);
        // With the default factor, up reaches zero when the finger is a fifth of the screen height
        // below the pick-up point. From there on the stroke restarts and strength stays 0, so
        // letting go cancels.
        if (up > 0)
        {
            var speed = flick.Speed / width;
            // At the threshold this is 0.5 * 2400 = 1200, so with the 4000 added below a thrown
            // dart gets at least 5200.
            strength = speed < ThrowingSpeed ? 0 : (int)(speed * 2400);
            // Keeps the sideways shift no larger than up: with up at 0.3, an ax of -0.5 becomes
            // -0.3.
            var across = MathF.Abs(ax) > MathF.Abs(up) ? (ax > 0 ? up : -up) : ax;
            start = ((int)(across * AimVectorKoef.X), (int)(up * AimVectorKoef.Y));
            side = (int)(ax * 2600);
            DartModel.SetInitialPosition(start.X, start.Y);
        }
        else
            flick.Restart(new(pointer.XY, Input.PointerTime));

        if (!Input.WasReleased(MouseButton.Left))
            return;
        if (strength < 1)
            Fire(new DartAimCanceledEvent());
        else
            Fire(
                new DartThrownEvent(
                    new DartThrow(DartModel.Time, new Vector2i(start.X, start.Y), new Vector2i(side, strength + 4000))
                )
            );
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Listen<RoundStartEvent>(e =>
        {
            if (!e.NewLiveUsed)
                return;
            // Snapping to the dock first lets the redraws of the Ready state glide the dart from
            // there to the model's position.
            UpdatePosition(DockedPosition, true);
            UpdateRotation(DockedRotation, true);
        });
    }

    protected override void OnUpdate()
    {
        var state = Model.State;
        var inPlay = state is DartsState.Ready or DartsState.Aiming or DartsState.Flying or DartsState.RoundFinished;
        DartShapeTransform.Active = inPlay && !Model.IsPaused;
        if (!DartShapeTransform.Active)
            return;

        switch (state)
        {
            case DartsState.Aiming:
                OnAimingState();
                RedrawDartByModel(true);
                break;
            case DartsState.Ready:
                OnReadyState();
                RedrawDartByModel(false);
                break;
            case DartsState.Flying:
                RedrawDartByModel(true);
                break;
            default:
                RedrawDartByModel(false);
                break;
        }

        if (state is DartsState.Ready or DartsState.Aiming or DartsState.Flying)
            Spin(state);
        Ease();
    }

    private static Vector3 Pointer => new(Input.MousePosition.X, Input.MousePosition.Y, 0);

    private void Spin(DartsState state)
    {
        DartShapeTransform.Transform.LocalRotation = Quaternion.Euler(0, 0, dartShapeRotationZ);
        // Degrees a frame: a force of 4000 gives 2, and one under 600 keeps the idle 0.3.
        var step = state == DartsState.Flying ? MathF.Max(0.3f, DartModel.Force.Length / 2000f) : 0.3f;
        dartShapeRotationZ += step;
        if (dartShapeRotationZ >= 360)
            dartShapeRotationZ -= 360;
    }

    private void Ease()
    {
        // A frame of 0.02 s covers a fifth of the remaining gap; from 0.1 s on, the clamp lands
        // the dart on the target instead of past it.
        var t = Math.Clamp(Time.Delta * 10, 0, 1);
        var place = DartTransform.Transform;
        place.Position = Vector3.Lerp(place.Position, targetPosition, t);
        place.Rotation = Quaternion.Lerp(place.Rotation, targetRotation, t);
    }
}
