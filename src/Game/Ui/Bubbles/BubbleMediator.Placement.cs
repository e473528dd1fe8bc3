using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using RuzaGame.Common.Maths;

namespace RuzaGame.Ui.Bubbles;

// Placing the body and aiming the spike. Lengths are canvas units.
public sealed partial class BubbleMediator
{
    /// <summary>How far inside the body the spike is hinged.</summary>
    public const int BUBBLE_BORDER = 27;

    /// <summary>From the target to the body.</summary>
    public const int SPIKE_GAP = 45;

    /// <summary>How near the spike may come to the ends of its edge.</summary>
    public const int SPIKE_TOP_PADDING = 30;

    private const float MaxTiltDegrees = 45;

    private bool initPositionSet;

    private void PositionByTarget(Transform subject)
    {
        var (canvas, body) = (Canvas.RectTransform, View.BubbleTransform);
        var bounds = BoundsOnCanvas(subject);
        (Vector2 Pivot, Vector2 Point) hinge = direction switch
        {
            Direction.Up => ((0.5f, 0), (bounds.Center.X, bounds.YMax + SPIKE_GAP)),
            Direction.Down => ((0.5f, 1), (bounds.Center.X, bounds.YMin - SPIKE_GAP)),
            Direction.Left => ((1, 1), (bounds.XMin - SPIKE_GAP, bounds.Center.Y + SPIKE_TOP_PADDING)),
            _ => ((0, 1), (bounds.XMax + SPIKE_GAP, bounds.Center.Y + SPIKE_TOP_PADDING)),
        };
        body.Pivot = hinge.Pivot;

        // Measured at rest, not in world space, where the body may be halfway through springing open.
        var position = canvas.InverseTransformPoint(body.Position).XY;
        var step = (hinge.Point - position) / (initPositionSet ? Math.Max(LazynessMagnitude, 1) : 1);
        initPositionSet = true;

        var allowed = ((Insets)ScreenBorder).Shrink(canvas.Rect);
        NarrowToFit(hinge.Point.X, allowed);
        var over = Vector2.Max(position + step + body.Rect.Max - allowed.Max, Vector2.Zero);
        var under = Vector2.Min(position + step + body.Rect.Min - allowed.Min, Vector2.Zero);
        body.AnchoredPosition += step - over - under;
        PositionSpike(over + under);
    }

    /// <summary>
    /// A bubble beside its target that the edge would push back over the target wraps its text narrower instead, down
    /// to the narrow width, and is placed again once laid out.
    /// </summary>
    private void NarrowToFit(float hingeX, Rect allowed)
    {
        if (direction is Direction.Up or Direction.Down)
            return;
        var room = direction == Direction.Left ? hingeX - allowed.XMin : allowed.XMax - hingeX;
        var excess = View.BubbleTransform.Rect.Width - room;
        var text = View.TextLayoutElement;
        var narrower = Math.Max(text.PreferredWidth - excess, NARROW_SIZE);
        if (excess <= 0 || narrower >= text.PreferredWidth || !View.Text.SceneObject.Active)
            return;
        text.PreferredWidth = narrower;
        InvalidateAfterLayout();
    }

    private Rect BoundsOnCanvas(Transform subject)
    {
        if (subject is RectTransform rect)
            return rect.BoundsIn(Canvas.Transform);

        var viewport = (Override3DTargetCamera.OrNull() ?? Ruza.View.MainCamera).WorldToViewport(subject.Position).XY;
        var area = Canvas.RectTransform.Rect;
        var half = Vector2.One * Target3DSize;
        return new Rect(area.Min + area.Size * viewport - half, half * 2);
    }

    /// <summary>Slides the spike along its edge to make up for the body's being pushed back, and tilts it for what is left.</summary>
    private void PositionSpike(Vector2 pushedBack)
    {
        var (body, spike) = (View.BubbleTransform.Rect, View.SpikeTransform);
        var isAboveOrBelow = direction is Direction.Up or Direction.Down;
        var wanted = isAboveOrBelow ? pushedBack.X : pushedBack.Y - SPIKE_TOP_PADDING;
        var slide = isAboveOrBelow
            ? MathUtils.Clamp(wanted, body.XMin + SPIKE_TOP_PADDING, body.XMax - SPIKE_TOP_PADDING)
            : MathUtils.Clamp(wanted, SPIKE_TOP_PADDING - body.Height, -SPIKE_TOP_PADDING);
        var tilt = MaxTiltDegrees * Math.Clamp((wanted - slide) / spike.Width, -1, 1);

        (Vector2 Position, float Degrees) pose = direction switch
        {
            Direction.Up => ((slide, BUBBLE_BORDER), tilt - 90),
            Direction.Down => ((slide, -BUBBLE_BORDER), 90 - tilt),
            Direction.Left => ((-BUBBLE_BORDER, slide), tilt),
            _ => ((BUBBLE_BORDER, slide), 180 - tilt),
        };
        spike.AnchorMin = spike.AnchorMax = View.BubbleTransform.Pivot;
        spike.AnchoredPosition = pose.Position;
        spike.LocalEulerAngles = (0, 0, pose.Degrees);
    }
}
