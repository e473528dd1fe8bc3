using Quelt.Engine.Animation;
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

    /// <summary>What the opening slide curves towards.</summary>
    private static readonly Vector3 MenuInBetweenPositionZoomIn = (10, 40, 60);

    private readonly Subscriptions subscriptions = new();
    private Vector3 ingameAbsolutePosition;

    /// <summary>The cue ball's position from the table's centre, while the camera makes room round it.</summary>
    private Vector3 focus;
    private float framedAspect;
    private bool isOverTable;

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

    public void MoveCameraOverTable()
    {
        StopAllTweens();
        Camera.FieldOfView = TableFraming.Fov;
        var start = Camera.Transform.Position;
        Tween.Value(
            SceneObject,
            0,
            1,
            ANIMATION_TIME,
            ratio =>
                Camera.Transform.Position = Casteljau(start, MenuInBetweenPositionZoomIn, ingameAbsolutePosition, ratio)
        );
        Tween
            .Rotate(SceneObject, TableFraming.Rotation, ANIMATION_TIME, Ease.InQuad)
            .Then(HandleInitialAnimationComplete);
    }

    public void PositionCameraForAiming(Vector3 cuePosition, float duration) =>
        Frame(cuePosition - Ruza.View.Table.TableCenter, duration);

    public void PositionCameraForShooting() => Frame(Vector3.Zero, ZoomOutTime);

    protected override void OnStart() => OnInit();

    // The window can be resized in the middle of a match.
    protected override void OnUpdate()
    {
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

    protected virtual void StopAllTweens() => Tween.StopAll(SceneObject);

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
