using Quelt.Engine.Maths;

namespace Quelt.Engine.Ui.Widgets;

/// <summary>Shows, and lets the user choose, which part of a longer content is in view.</summary>
public sealed class Scrollbar : TrackWidget
{
    /// <summary>Leaves enough of the handle to see and to grab, however long the content.</summary>
    private const float MinSize = 0.08f;

    /// <summary>The share of the track that the handle covers.</summary>
    public float Size
    {
        get;
        set
        {
            field = Scalar.Clamp(value, MinSize, 1);
            ShowValue();
        }
    } = 0.2f;

    /// <summary>From 0 to 1.</summary>
    protected override float Bound(float next) => Scalar.Clamp01(next);

    protected override void MoveHandleTo(float along) => Value = Scalar.InverseLerp(Size / 2, 1 - Size / 2, along);

    protected override void ShowValue()
    {
        if (Handle is not null)
            Span(Handle, Value * (1 - Size), Value * (1 - Size) + Size);
    }
}
