using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui.Events;
using Quelt.Engine.Ui.Layout;

namespace Quelt.Engine.Ui.Widgets;

/// <summary>Moves its content inside a viewport by drag, wheel and scrollbar, with inertia and elastic ends.</summary>
public class ScrollRect : UiComponent, IDragHandler, IScrollHandler
{
    /// <summary>Units a second below which coasting stops.</summary>
    private const float RestSpeed = 1;

    /// <summary>The time constant with which a turn of the wheel is played out.</summary>
    private const float WheelSeconds = 0.06f;

    private Vector2 velocity;
    private Vector2 wheelTravel;
    private Vector2 grabPoint;
    private Vector2 grabbedPosition;
    private Vector2 lastPosition;
    private (Rect Content, Rect View) reported;

    /// <summary>With the normalised position, whenever the content has moved or either size has changed.</summary>
    public event Action<Vector2>? ValueChanged;

    public RectTransform? Content { get; set; }

    /// <summary>By default its own rectangle.</summary>
    public RectTransform Viewport
    {
        get => field ?? RectTransform;
        set;
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Roughly the seconds that overshooting content takes to come back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that coasting content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Units for each notch of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 90;

    /// <summary>Scrollbars are hidden while all the content is in view.</summary>
    public Scrollbar? HorizontalScrollbar { get; set; }

    public Scrollbar? VerticalScrollbar { get; set; }

    /// <summary>Units a second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging { get; private set; }

    /// <summary>0 with the left end in view, 1 with the right. Setting it stops the movement on that axis.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 with the top in view, 0 with the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set => (HorizontalNormalizedPosition, VerticalNormalizedPosition) = (value.X, value.Y);
    }

    private Vector2 FreeAxes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public void RemoveAllListeners() => ValueChanged = null;

    public void StopMovement() => velocity = wheelTravel = Vector2.Zero;

    public void OnDragPossible(PointerEvent pointer) => StopMovement();

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        if (Content is null || Viewport.ScreenToLocal(pointer.Position - pointer.Delta) is not { } local)
            return;
        (grabPoint, grabbedPosition, IsDragging) = (local, Content.AnchoredPosition, true);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!IsDragging || Content is null || Viewport.ScreenToLocal(pointer.Position) is not { } local)
            return;

        var wanted = grabbedPosition + (local - grabPoint) * FreeAxes;
        var excess = Overshoot(wanted - Content.AnchoredPosition);
        var give =
            MovementType == MovementType.Elastic
                ? new Vector2(Rubber(excess.X, Viewport.Width), Rubber(excess.Y, Viewport.Height))
                : Vector2.Zero;
        Content.AnchoredPosition = wanted - excess + give;
    }

    public virtual void OnEndDrag(PointerEvent pointer) => IsDragging = false;

    public virtual void OnScroll(PointerEvent pointer)
    {
        var notches = pointer.ScrollDelta;
        velocity = Vector2.Zero;
        wheelTravel +=
            new Vector2(Vertical ? -notches.X : notches.Y - notches.X, -notches.Y) * FreeAxes * ScrollSensitivity;
    }

    protected override void OnEnable()
    {
        HorizontalScrollbar?.ValueChanged += FollowHorizontalBar;
        VerticalScrollbar?.ValueChanged += FollowVerticalBar;
    }

    protected override void OnDisable()
    {
        HorizontalScrollbar?.ValueChanged -= FollowHorizontalBar;
        VerticalScrollbar?.ValueChanged -= FollowVerticalBar;
        IsDragging = false;
        StopMovement();
    }

    protected override void OnLateUpdate()
    {
        if (!Content.Exists())
            return;

        LayoutSystem.Settle();
        if (Time.UnscaledDelta is > 0 and var seconds)
        {
            if (!IsDragging)
                Coast(Content, seconds);
            else if (Inertia)
                velocity = Vector2.Lerp(velocity, (Content.AnchoredPosition - lastPosition) / seconds, seconds * 10);
        }
        lastPosition = Content.AnchoredPosition;

        var now = (ContentBounds(), Viewport.Rect);
        if (now == reported)
            return;
        reported = now;
        ShowOn(HorizontalScrollbar, 0);
        ShowOn(VerticalScrollbar, 1);
        ValueChanged?.Invoke(NormalizedPosition);
    }

    /// <summary>The further content is pulled past its end, the less it follows.</summary>
    private static float Rubber(float excess, float view) =>
        view <= 0 ? 0 : (1 - 1 / (MathF.Abs(excess) * 0.55f / view + 1)) * view * Scalar.Sign(excess);

    private void Coast(RectTransform content, float seconds)
    {
        var move = wheelTravel.Magnitude < 0.5f ? wheelTravel : wheelTravel * (1 - MathF.Exp(-seconds / WheelSeconds));
        wheelTravel -= move;
        var excess = Overshoot(Vector2.Zero);
        move -= Overshoot(move) - excess;

        for (var axis = 0; axis < 2; axis++)
        {
            if (MovementType == MovementType.Elastic && excess[axis] != 0)
            {
                move[axis] += SpringBack(axis, excess[axis], seconds);
                continue;
            }
            var speed = velocity[axis] * MathF.Pow(DecelerationRate, seconds) * FreeAxes[axis];
            velocity[axis] = Inertia && MathF.Abs(speed) >= RestSpeed ? speed : 0;
            move[axis] += velocity[axis] * seconds;
        }

        if (MovementType == MovementType.Clamped)
            move -= Overshoot(move);
        content.AnchoredPosition += move;
    }

    /// <summary>One step of a critically damped spring.</summary>
    /// <returns>How far the content moves.</returns>
    private float SpringBack(int axis, float excess, float seconds)
    {
        var stiffness = 2 / MathF.Max(Elasticity, 0.001f);
        var decay = MathF.Exp(-stiffness * seconds);
        var drift = (velocity[axis] + stiffness * excess) * seconds;
        var left = (excess + drift) * decay;
        var arrived = MathF.Abs(left) < 0.1f && MathF.Abs(left) < MathF.Abs(excess);
        velocity[axis] = arrived ? 0 : (velocity[axis] - stiffness * drift) * decay;
        return (arrived ? 0 : left) - excess;
    }

    /// <summary>The content in the viewport's space. Content smaller than the view is widened about its pivot.</summary>
    private Rect ContentBounds()
    {
        if (Content is null)
            return Viewport.Rect;

        // Going through the world would add rounding noise whenever an ancestor moves or scales.
        var scale = Content.LocalScale.XY;
        var bounds =
            Content.Parent == Viewport
                ? new Rect(Content.LocalPosition.XY + Content.Rect.Min * scale, Content.Size * scale)
                : Content.BoundsIn(Viewport);
        var lack = Vector2.Max(Vector2.Zero, Viewport.Size - bounds.Size);
        return new Rect(bounds.Min - lack * Content.Pivot, bounds.Size + lack);
    }

    /// <summary>How far the content would be past its ends after moving by <paramref name="move"/>.</summary>
    private Vector2 Overshoot(Vector2 move)
    {
        if (MovementType == MovementType.Unrestricted)
            return Vector2.Zero;

        var (content, view) = (ContentBounds(), Viewport.Rect);
        var excess =
            Vector2.Max(Vector2.Zero, content.Min + move - view.Min)
            + Vector2.Min(Vector2.Zero, content.Max + move - view.Max);
        return new Vector2(MathF.Abs(excess.X) < 0.01f ? 0 : excess.X, MathF.Abs(excess.Y) < 0.01f ? 0 : excess.Y)
            * FreeAxes;
    }

    private float GetNormalized(int axis)
    {
        var content = ContentBounds();
        var hidden = (content.Size - Viewport.Size)[axis];
        return hidden < 0.01f ? axis : (Viewport.Rect.Min - content.Min)[axis] / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
            return;

        LayoutSystem.Settle();
        var content = ContentBounds();
        var move = Vector2.Zero;
        move[axis] = (Viewport.Rect.Min - content.Min - (content.Size - Viewport.Size) * value)[axis];
        Content.AnchoredPosition += move;

        // A jump is neither undone by a drag in progress nor mistaken for its speed.
        grabbedPosition += move;
        lastPosition += move;
        velocity[axis] = 0;
    }

    private void ShowOn(Scrollbar? bar, int axis)
    {
        if (bar is null)
            return;
        var (content, view) = (ContentBounds().Size[axis], Viewport.Size[axis]);
        bar.SceneObject.Active = content > view + 0.5f;
        bar.Size = content > 0 ? view / content : 1;
        bar.SetWithoutNotify(GetNormalized(axis));
    }

    private void FollowHorizontalBar(float value) => SetNormalized(0, value);

    private void FollowVerticalBar(float value) => SetNormalized(1, value);
}
