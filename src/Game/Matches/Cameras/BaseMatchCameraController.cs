using Quelt.Engine.Animation;
using Quelt.Engine.Maths;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Cameras;

/// <summary>Slides the camera in over the table, and keeps the table and the cue in view from there.</summary>
public class BaseMatchCameraController : BaseCameraController
{
    private const float ANIMATION_TIME = 0.8f;
    private const float ZoomInTime = 1;
    private const float ZoomOutTime = 3;
    private const float TurnTime = 1;

    /// <summary>
    /// The most seconds of the opening slide that one frame may take. The frame that builds the match is slow, and
    /// counted whole it skipped most of the slide, so that the table jumped into view.
    /// </summary>
    private const float SlideStepLimit = 1 / 20f;

    /// <summary>How many times as high above the table as it ends the opening slide begins, looking straight down.</summary>
    private const float SlideHeight = 1.6f;

    private readonly Subscriptions subscriptions = new();
    private Vector3 ingameAbsolutePosition;

    /// <summary>The cue ball's position from the table's centre, while the camera makes room round it.</summary>
    private Vector3 focus;
    private float framedAspect;
    private bool isOverTable;

    // The opening slide, while it runs.
    private float? slideElapsed;
    private Vector3 slideFrom;

    public override void Disable()
    {
        isOverTable = false;
        subscriptions.Clear();
    }

    public void InitIngamePosition()
    {
        framedAspect = Camera.Aspect;
        ingameAbsolutePosition = PositionFor(Vector3.Zero);
    }

    /// <summary>
    /// Drops the camera onto the table from above. A curve from where the screen before had left it, turning on the way,
    /// looked past the hall's walls and floor into the dark for a quarter of a second.
    /// </summary>
    public void MoveCameraOverTable()
    {
        StopAllTweens();
        Camera.FieldOfView = TableFraming.Fov;
        var table = Ruza.View.Table.TableCenter;
        slideFrom = table + (ingameAbsolutePosition - table) * SlideHeight;
        Camera.Transform.Position = slideFrom;
        Transform.EulerAngles = TableFraming.Rotation;
        slideElapsed = 0;
    }

    public void PositionCameraForAiming(Vector3 cuePosition, float duration) =>
        Frame(cuePosition - Ruza.View.Table.TableCenter, duration);

    public void PositionCameraForShooting() => Frame(Vector3.Zero, ZoomOutTime);

    protected override void OnStart() => OnInit();

    // The window can be resized in the middle of a match.
    protected override void OnUpdate()
    {
        if (slideElapsed is { } elapsed)
        {
            Slide(elapsed + MathF.Min(Time.Delta, SlideStepLimit));
            return;
        }
        if (!isOverTable || Camera.Aspect == framedAspect)
            return;

        InitIngamePosition();
        Frame(focus, duration: 0);
    }

    protected override void OnDestroy() => subscriptions.Clear();

    protected virtual void OnInit()
    {
        InitIngamePosition();
        MoveCameraOverTable();
    }

    protected virtual void StopAllTweens()
    {
        Tween.StopAll(SceneObject);
        slideElapsed = null;
    }

    protected virtual void HandleInitialAnimationComplete()
    {
        isOverTable = true;
        subscriptions
            .Add<TableCamZoomInEvent>(e => PositionCameraForAiming(e.CuePosition, ZoomInTime))
            .Add<TableCamZoomOutEvent>(_ => PositionCameraForShooting())
            .Add<StopPlaybackEvent>(_ => StopAllTweens());
        Ruza.Observer.FireEvent(
            new CameraAnimationDoneEvent(CameraAnimationDoneEvent.CameraAnimationType.MatchStartSlideIn)
        );
    }

    private void Slide(float elapsed)
    {
        var share = MathF.Min(elapsed / ANIMATION_TIME, 1);
        Camera.Transform.Position = Vector3.Lerp(slideFrom, ingameAbsolutePosition, Ease.OutCubic.At(share));
        if (share < 1)
        {
            slideElapsed = elapsed;
            return;
        }
        slideElapsed = null;
        HandleInitialAnimationComplete();
    }

    private void Frame(Vector3 cue, float duration)
    {
        focus = cue;
        StopAllTweens();
        Tween.Move(SceneObject, PositionFor(cue), duration);
        Tween.Rotate(SceneObject, TableFraming.Rotation, TurnTime);
    }

    private Vector3 PositionFor(Vector3 cue)
    {
        var table = Ruza.View.Table;
        var framing = new TableFraming(Camera.Aspect, Ruza.UI.MainCanvas.Require<CanvasScaler>().ReferenceResolution);
        return table.TableCenter + framing.GetOptimalIngamePosition(table.GetBoundingBoxDimensions(), cue);
    }
}
