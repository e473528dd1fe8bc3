using Quelt.Engine.Ui.Events;

namespace Quelt.Engine.Ui.Widgets;

/// <summary>A widget whose handle moves along a track, which is the handle's parent.</summary>
public abstract class TrackWidget : Selectable, IDragHandler
{
    /// <summary>From the middle of the handle to where it was grabbed, along the track.</summary>
    private float grabOffset;

    private float value;

    /// <summary>Raised for changes made by code too.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Where the handle stands, within the bounds that <see cref="Bound"/> keeps.</summary>
    public float Value
    {
        get => value;
        set
        {
            var before = this.value;
            SetWithoutNotify(value);
            if (this.value != before)
                ValueChanged?.Invoke(this.value);
        }
    }

    public SlideDirection Direction { get; set; }

    public RectTransform? Handle { get; set; }

    public bool UsesDragThreshold => false;

    protected virtual RectTransform Track => Handle?.Parent as RectTransform ?? RectTransform;

    private int AxisIndex => Direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? 0 : 1;

    private bool IsReversed => Direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    public void RemoveAllListeners() => ValueChanged = null;

    public void SetWithoutNotify(float next)
    {
        value = Bound(next);
        ShowValue();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (Handle?.ContainsScreenPoint(pointer.Position) == true && Track.ScreenToLocal(pointer.Position) is { } grab)
        {
            grabOffset = (grab - Handle.BoundsIn(Track).Center)[AxisIndex];
            return;
        }
        grabOffset = 0;
        OnDrag(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!IsInteractable || Track.ScreenToLocal(pointer.Position) is not { } local || Track.Size[AxisIndex] <= 0)
            return;
        var along = ((local - Track.Rect.Min)[AxisIndex] - grabOffset) / Track.Size[AxisIndex];
        MoveHandleTo(IsReversed ? 1 - along : along);
    }

    /// <param name="along">Where the middle of the handle is wanted, from 0 at the track's start to 1 at its end.</param>
    protected abstract void MoveHandleTo(float along);

    /// <summary>The value that the widget takes when <paramref name="next"/> is asked for.</summary>
    protected abstract float Bound(float next);

    protected abstract void ShowValue();

    /// <summary>Anchors a part to a stretch of its parent, counted in the direction of the widget.</summary>
    protected void Span(RectTransform part, float from, float to)
    {
        var (min, max) = (part.AnchorMin, part.AnchorMax);
        (min[AxisIndex], max[AxisIndex]) = IsReversed ? (1 - to, 1 - from) : (from, to);
        (part.AnchorMin, part.AnchorMax) = (min, max);
    }

    protected override void OnEnable() => ShowValue();
}
