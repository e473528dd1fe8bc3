using Quelt.Engine.Assets;
using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.GameLib.Rules.Hand;
using Quelt.GameLib.Tables;
using Quelt.Physics.Colliders;
using Quelt.Physics.Maths;
using RuzaGame.Common.Controls;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Definitions;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Simulation;
using Collider = Quelt.Engine.Picking.Collider;
using Plane = Quelt.Engine.Maths.Plane;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Placing;

/// <summary>Puts a hand on the cue ball, by which it can be dragged to any free spot of an area.</summary>
public abstract class ABallPlacer : IBallPlacer
{
    protected const float BALL_RADIUS = PhysicsUnits.BallRadius;

    private const string OpenHandName = "BallPlaceFinger";

    /// <summary>The least distance to another ball's centre, in radii.</summary>
    private const float Clearance = 2.5f;
    private const float HighlightLift = 0.05f;
    private const float RayLength = 100;

    private readonly Subscriptions subscriptions = new();
    private readonly IReadOnlyList<Ball> balls;
    private readonly Transform cue;
    private readonly SceneObject? openHand;
    private readonly SceneObject? closedHand;
    private readonly SceneObject highlight;
    private readonly Rect cueBallBounds;
    private readonly HandArea area;
    private readonly TableSettings table = Ruza.Defs.TableSettings.For(Ruza.Model.Match.GetStage()!);

    /// <summary>Where the server has the cue ball until a stroke says otherwise.</summary>
    private readonly Vector2Int lying = Ruza.Model.Match.Balls[0].Position;

    /// <summary>Where the hand was caught, from the ball's centre; null unless the ball is being dragged.</summary>
    private Vector3? grip;
    private float nextBallPlacingTime;

    /// <param name="lit">The part of the cloth that is lit during a drag, in the world's x and z.</param>
    /// <param name="allowed">Where the ball's centre may go.</param>
    /// <param name="area">The same, as the server checks it.</param>
    protected ABallPlacer(IReadOnlyList<Ball> balls, string highlightPath, Rect lit, Rect allowed, HandArea area)
    {
        (this.balls, cue, cueBallBounds, this.area) = (balls, balls[0].Transform, allowed, area);
        openHand = cue.SceneObject.Find(OpenHandName);
        closedHand = cue.SceneObject.Find("BallPlaceFingerClosed");
        highlight = CreateHighlight(highlightPath, lit);

        // The professional controls need the room round the ball for aiming, so only the first collider counts there.
        foreach (var extra in openHand?.GetComponents<Collider>().Skip(1) ?? [])
            extra.Enabled = Ruza.Model.Owner.GetControlsType() == Settings.ControlsType.Simple;

        ShowIdle(handVisible: true);
        subscriptions
            .Add<AimingStatusEvent>(e =>
                ShowIdle(handVisible: e is { State: AimingStatusState.Finished, IsShot: false })
            )
            .Add<MoveBallStoppedEvent>(_ => ShowIdle(handVisible: true));
    }

    /// <summary>The rectangle between the cushions' straight parts, in the world's x and z.</summary>
    protected static Rect Cloth
    {
        get
        {
            var (min, max) = (Vector2.One * float.MinValue / 2, Vector2.One * float.MaxValue / 2);
            var lines = Ruza
                .Model.Physics.SceneData.Cushions.Select(cushion => cushion.Collider)
                .OfType<MultiLineCollider>();

            // Cushions run clockwise, so a line's direction tells which side it bounds.
            foreach (var line in lines.SelectMany(collider => collider.LineColliders))
            {
                var point = line.P1.ToScene().XZ;
                (min, max) = (line.P2 - line.P1) switch
                {
                    (0, >= 0) => (min.WithX(Math.Max(min.X, point.X)), max),
                    (0, _) => (min, max.WithX(Math.Min(max.X, point.X))),
                    (< 0, 0) => (min.WithY(Math.Max(min.Y, point.Y)), max),
                    (_, 0) => (min, max.WithY(Math.Min(max.Y, point.Y))),
                    _ => (min, max),
                };
            }
            var center = Ruza.View.Table.TableCenter.XZ;
            return Rect.FromMinMax(min + center, max + center);
        }
    }

    /// <summary>Where a ball's centre can be on the cloth.</summary>
    protected static Rect Playable =>
        Rect.FromMinMax(Cloth.Min + Vector2.One * BALL_RADIUS, Cloth.Max - Vector2.One * BALL_RADIUS);

    private static Ray PointerRay => Ruza.View.MainCamera.ScreenToRay(Input.MousePosition);

    public void Update()
    {
        if (Input.WasPressed(MouseButton.Left) && !TablePointer.IsOverUi)
            TryGrab();
        if (grip is not { } held)
            return;

        Drag(held);
        if (Input.IsHeld(MouseButton.Left))
            return;

        grip = null;
        ShowIdle(handVisible: true);
        Report(CueBallPlacingStatus.Finished);
    }

    public void Destroy()
    {
        grip = null;
        ShowIdle(handVisible: false);
        highlight.Destroy();
        subscriptions.Clear();
    }

    private static SceneObject CreateHighlight(string path, Rect area)
    {
        var highlight = ResourceStore.Require<SceneObject>(path).Clone();
        var size = highlight.GetComponentInChildren<MeshRenderer>()!.Bounds.Size;
        highlight.Transform.LocalScale *= new Vector3(area.Width / size.X, 1, area.Height / size.Z);
        highlight.Transform.Position = (area.Center.X, Ruza.View.Table.TableCenter.Y + HighlightLift, area.Center.Y);
        return highlight;
    }

    private void Report(CueBallPlacingStatus status)
    {
        var spot =
            status == CueBallPlacingStatus.Started
                ? null
                : HandSpot.Of(cue.LocalPosition, area, table, lying, Ruza.Model.Match.Balls);
        // Where the next stroke starts from: the last spot that was reported, or where the ball lay.
        if (spot is null && status == CueBallPlacingStatus.Finished)
            cue.LocalPosition = Ruza.Model.Match.Balls[0].Position.ToScene(cue.LocalPosition.Y);
        Ruza.Observer.FireEvent(new CueBallPlacingEvent(status, spot));
    }

    private void ShowIdle(bool handVisible)
    {
        if (grip is null)
            Show(handVisible, isDragging: false);
    }

    private void Show(bool handVisible, bool isDragging)
    {
        openHand?.Active = handVisible;
        closedHand?.Active = isDragging;
        highlight.Active = isDragging;
    }

    private void TryGrab()
    {
        if (
            !Collider.Raycast(PointerRay, out var hit, RayLength, Layers.Mask("Floor"))
            || hit.Collider.SceneObject.Name != OpenHandName
        )
            return;

        grip = hit.Point - cue.Position;
        Show(handVisible: false, isDragging: true);
        Report(CueBallPlacingStatus.Started);
    }

    private void Drag(Vector3 held)
    {
        // Following the pointer at the height of the grip keeps the ball from jumping when it is picked up.
        var ray = PointerRay;
        if (!new Plane(Vector3.Up, cue.Position + held).Raycast(ray, out var distance))
            return;

        var spot = Vector2.Min(cueBallBounds.Max, Vector2.Max(cueBallBounds.Min, (ray.GetPoint(distance) - held).XZ));
        if (CheckisCueCloseToAnotherBall(spot))
            return;

        cue.Position = (spot.X, cue.Position.Y, spot.Y);
        if (Time.Now <= nextBallPlacingTime)
            return;

        nextBallPlacingTime = Time.Now + Ruza.Defs.OrvendaleSettings.CueBallPlaceSendDelay;
        Report(CueBallPlacingStatus.Moving);
    }

    private bool CheckisCueCloseToAnotherBall(Vector2 spot) =>
        balls
            .Skip(1)
            .Any(ball =>
                !ball.IsPocketed && Vector2.Distance(ball.Transform.Position.XZ, spot) < Clearance * BALL_RADIUS
            );
}
