using System.Collections;
using Quelt.Engine.Maths;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Events;
using Quelt.Framework.Runtime.Routines;
using RuzaGame.Common.Maths;

namespace RuzaGame.Ui.Lists;

/// <summary>Scrolls its own rectangle up and down: by drag, by wheel, coasting on after a release and springing back from beyond its ends.</summary>
public sealed class ScrollWall : Component, IDragHandler, IScrollHandler
{
    private const int INERTIA_SPEED_AVG_WINDOW = 5;
    private const float NegligibleSquared = 0.1f;
    private const float UnitsPerWheelNotch = 60;

    // How far the offset moved in each of the last frames.
    private readonly Queue<float> lastDeltas = [];
    private Vector2 viewportSize;
    private float lastOffset;
    private Routine? movement;

    /// <summary>Raised with the top left and bottom right of what is in view, measured from the content's top.</summary>
    public event Action<Vector2, Vector2>? OnVisibleAreaChanged;

    /// <summary>The window on the content, if not the wall's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Inertia { get; set; } = true;
    public float InertiaDuration { get; set; } = 1;
    public float SpringDuration { get; set; } = 0.5f;

    /// <summary>Whether a drag may pull the content beyond its ends.</summary>
    public bool SpringMovement { get; set; } = true;
    public float DragMultiplier { get; set; } = 1;

    /// <summary>Canvas units scrolled from the top.</summary>
    public float Offset { get; private set; }

    private float MaxOffset => Math.Max(SceneObject.RectTransform.Height - viewportSize.Y, 0);

    /// <summary>What would bring the offset back between its ends; zero when that is next to nothing.</summary>
    private float Correction =>
        Math.Clamp(Offset, 0, MaxOffset) - Offset is var way && way * way > NegligibleSquared ? way : 0;

    /// <param name="duration">Seconds; 0 jumps at the end of the frame.</param>
    public void ScrollToPosition(Vector2 position, float duration) =>
        Move(Glide(position.Y, duration, allowOver: false));

    /// <summary>Call it when the content's height has changed.</summary>
    public void CorrectPositionForCurrentSize()
    {
        if (Correction == 0)
            return;

        EndMovement();
        SetOffset(Offset);
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        lastDeltas.Clear();
        EndMovement();
    }

    public void OnDrag(PointerEvent pointer)
    {
        var pixelsPerUnit = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1;
        SetOffset(Offset + pointer.Delta.Y / pixelsPerUnit * DragMultiplier, SpringMovement);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (Correction != 0)
            Move(Glide(Offset + Correction, SpringDuration, allowOver: true));
        else if (Inertia)
            Move(Coast(lastDeltas.Sum() / INERTIA_SPEED_AVG_WINDOW));
    }

    public void OnScroll(PointerEvent pointer)
    {
        EndMovement();
        SetOffset(Offset - pointer.ScrollDelta.Y * UnitsPerWheelNotch);
    }

    protected override void OnUpdate()
    {
        var size = (Viewport ?? SceneObject.RectTransform).Size;
        if (size != viewportSize)
        {
            viewportSize = size;
            AnnounceVisibleArea();
        }

        lastDeltas.Enqueue(Offset - lastOffset);
        if (lastDeltas.Count > INERTIA_SPEED_AVG_WINDOW)
            lastDeltas.Dequeue();
        lastOffset = Offset;
    }

    protected override void OnDestroy() => EndMovement();

    private void SetOffset(float wanted, bool allowOver = false)
    {
        var offset = allowOver ? wanted : Math.Clamp(wanted, 0, MaxOffset);
        SceneObject.RectTransform.AnchoredPosition += Vector2.Up * (offset - Offset);
        Offset = offset;
        AnnounceVisibleArea();
    }

    private void AnnounceVisibleArea() =>
        OnVisibleAreaChanged?.Invoke(Vector2.Up * Offset, Vector2.Up * Offset + viewportSize);

    private void Move(IEnumerator steps)
    {
        EndMovement();
        movement = RoutineManager.Instance.RunRoutine(steps);
    }

    private void EndMovement() => RoutineManager.Instance.KillRoutine(movement);

    /// <param name="speed">Canvas units a frame.</param>
    private IEnumerator Coast(float speed)
    {
        for (var time = 0f; time < InertiaDuration; )
        {
            yield return Wait.EndOfFrame;
            time = Math.Min(time + Time.Delta, InertiaDuration);
            SetOffset(Offset + speed * EasingUtils.EaseInOutQuad(time, 1, -1, InertiaDuration));
        }
    }

    private IEnumerator Glide(float to, float duration, bool allowOver)
    {
        var (from, time) = (Offset, 0f);
        do
        {
            yield return Wait.EndOfFrame;
            time += Time.Delta;
            SetOffset(time < duration ? Scalar.Lerp(from, to, time / duration) : to, allowOver);
        } while (time < duration);
    }
}
