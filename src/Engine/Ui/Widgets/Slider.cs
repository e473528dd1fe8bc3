using Quelt.Engine.Maths;
using Quelt.Engine.Ui.Drawing;

namespace Quelt.Engine.Ui.Widgets;

/// <summary>A value in a range, shown by a fill and a handle. When it is not interactable it serves as a progress bar.</summary>
public class Slider : TrackWidget
{
    public float MinValue
    {
        get;
        set
        {
            field = value;
            Value = Value;
        }
    }

    public float MaxValue
    {
        get;
        set
        {
            field = value;
            Value = Value;
        }
    } = 1;

    public bool WholeNumbers { get; set; }

    /// <summary>Stretched over its parent up to the value or, if it is a filled image, filled up to it.</summary>
    public RectTransform? Fill { get; set; }

    public float NormalizedValue
    {
        get => Scalar.InverseLerp(MinValue, MaxValue, Value);
        set => Value = Scalar.Lerp(MinValue, MaxValue, value);
    }

    protected override RectTransform Track => (Handle ?? Fill)?.Parent as RectTransform ?? RectTransform;

    protected override float Bound(float next) =>
        float.IsNaN(next) ? MinValue : Scalar.Clamp(WholeNumbers ? MathF.Round(next) : next, MinValue, MaxValue);

    protected override void MoveHandleTo(float along) => NormalizedValue = along;

    protected override void ShowValue()
    {
        if (Fill?.GetComponent<Image>() is { FillMethod: not FillMethod.None } image)
            image.FillAmount = NormalizedValue;
        else if (Fill is not null)
            Span(Fill, 0, NormalizedValue);

        if (Handle is not null)
            Span(Handle, NormalizedValue, NormalizedValue);
    }
}
