using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui.Events;
using Quelt.Engine.Ui.Widgets;

namespace RuzaGame.Ui.Lists;

/// <summary>A scroll rect of pages, which after each drag glides to the next one. It does nothing until <see cref="Init"/>.</summary>
/// <remarks>Points are normalised positions, counted from the bottom; items are counted from the top.</remarks>
public sealed class ScrollRectSnap : ScrollRect
{
    private const float ArrivedWithin = 0.001f;
    private const float GlideRate = 50;

    private float[] points = [];
    private float itemHeight;
    private int currentIndexH;
    private int currentIndexV;
    private int framesUntilDefaultPage;
    private Vector2 dragStart;
    private Vector2 pointerDelta;

    public ScrollRectSnap() => Inertia = false;

    /// <summary>Raised with the horizontal and the vertical item when the last glide arrives or is interrupted.</summary>
    public event Action<int, int>? SnappingDone;
    public event Action? OnStartDragging;

    public bool SnapInH { get; set; } = true;
    public bool SnapInV { get; set; } = true;
    public bool LerpH { get; private set; }
    public bool LerpV { get; private set; }

    private int LastPoint => points.Length - 1;

    /// <param name="defaultScreen">The item shown first.</param>
    public void Init(float scrollHeight, float itemHeight, int itemNum, int defaultScreen)
    {
        this.itemHeight = itemHeight;
        points = new float[Math.Max(itemNum, 1)];

        // Inner points are spread from the middle, so that their pages are centred in the window.
        var spread = (scrollHeight - itemHeight) / (points.Length * scrollHeight * 2);
        for (var index = 1; index < LastPoint; index++)
            points[index] = (float)index / LastPoint + spread * (2f * index / LastPoint - 1);
        points[LastPoint] = 1;

        currentIndexH = LastPoint;
        currentIndexV = LastPoint - Math.Clamp(defaultScreen, 0, LastPoint);
        framesUntilDefaultPage = 2;
    }

    public void SetTargetV(int pointIndex)
    {
        if (Vertical && SnapInV && points.Length > 0)
            (currentIndexV, LerpV) = (Math.Clamp(pointIndex, 0, LastPoint), true);
    }

    public override void OnBeginDrag(PointerEvent pointer)
    {
        OnStartDragging?.Invoke();
        (dragStart, pointerDelta) = (pointer.Position, Vector2.Zero);
        base.OnBeginDrag(pointer);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        pointerDelta =
            (pointer.Position - dragStart) * new Vector2(itemHeight / Screen.Height, itemHeight / Screen.Width);
        base.OnDrag(new PointerEvent { Position = dragStart + pointerDelta });
        SetGlides(horizontal: false, vertical: false);
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        if (points.Length == 0)
            return;

        if (Horizontal && SnapInH)
            (currentIndexH, LerpH) = (Math.Clamp(currentIndexH + (pointerDelta.X > 0 ? -1 : 1), 0, LastPoint), true);
        SetTargetV(currentIndexV + (pointerDelta.Y > 0 ? -1 : 1));
    }

    protected override void OnLateUpdate()
    {
        if (Content is null || points.Length == 0)
            return;

        // The content has its size only after a frame's layout.
        if (framesUntilDefaultPage > 0 && --framesUntilDefaultPage == 0)
            VerticalNormalizedPosition = points[currentIndexV];
        base.OnLateUpdate();

        var share = Elasticity * GlideRate * Time.Delta;
        if (LerpH)
            HorizontalNormalizedPosition = Scalar.Lerp(HorizontalNormalizedPosition, points[currentIndexH], share);
        if (LerpV)
            VerticalNormalizedPosition = Scalar.Lerp(VerticalNormalizedPosition, points[currentIndexV], share);
        SetGlides(
            LerpH && MathF.Abs(HorizontalNormalizedPosition - points[currentIndexH]) >= ArrivedWithin,
            LerpV && MathF.Abs(VerticalNormalizedPosition - points[currentIndexV]) >= ArrivedWithin
        );
    }

    private void SetGlides(bool horizontal, bool vertical)
    {
        var wasGliding = LerpH || LerpV;
        (LerpH, LerpV) = (horizontal, vertical);
        if (wasGliding && !horizontal && !vertical)
            SnappingDone?.Invoke(LastPoint - currentIndexH, LastPoint - currentIndexV);
    }
}
