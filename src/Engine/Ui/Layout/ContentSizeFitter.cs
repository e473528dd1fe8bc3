namespace Quelt.Engine.Ui.Layout;

/// <summary>Gives its object the size that its content prefers, unless a layout group above is in charge of it.</summary>
public sealed class ContentSizeFitter : UiComponent
{
    public bool FitWidth
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    public bool FitHeight
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    internal void Fit(Axis axis)
    {
        if (axis == Axis.Horizontal ? FitWidth : FitHeight)
            RectTransform.SetSize(axis, LayoutSystem.Measure(RectTransform, axis).Preferred);
    }

    protected override void OnEnable() => InvalidateLayout();
}
