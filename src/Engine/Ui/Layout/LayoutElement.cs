/*
 * Stores optional sizes that LayoutSystem.Measure lays over the natural size of the object through
 * Override. Changing a value, enabling or disabling invalidates the layout, since a disabled
 * element is not consulted.
 */
namespace Quelt.Engine.Ui.Layout;

/// <summary>Overrides what its object asks of a layout group or a fitter. A value of -1 overrides nothing.</summary>
public sealed class LayoutElement : UiComponent
{
    public float MinWidth
    {
        get;
        set => ChangeLayout(ref field, value);
    } = LayoutSize.None;
    public float MinHeight
    {
        get;
        set => ChangeLayout(ref field, value);
    } = LayoutSize.None;
    public float PreferredWidth
    {
        get;
        set => ChangeLayout(ref field, value);
    } = LayoutSize.None;
    public float PreferredHeight
    {
        get;
        set => ChangeLayout(ref field, value);
    } = LayoutSize.None;
    public float FlexibleWidth
    {
        get;
        set => ChangeLayout(ref field, value);
    } = LayoutSize.None;
    public float FlexibleHeight
    {
        get;
        set => ChangeLayout(ref field, value);
    } = LayoutSize.None;

    /// <summary>Whether the object is placed by its own anchors even inside a layout group.</summary>
    public bool IgnoreLayout
    {
        // LayoutGroup leaves such a child out of its members, so it takes no room there either.
        // The flag has no effect while this component is disabled.
        get;
        set => ChangeLayout(ref field, value);
    }

    internal LayoutSize Override(LayoutSize natural, Axis axis)
    {
        var own =
            axis == Axis.Horizontal
                ? new LayoutSize(MinWidth, PreferredWidth, FlexibleWidth)
                : new LayoutSize(MinHeight, PreferredHeight, FlexibleHeight);
        // Each value is chosen on its own, and 0 counts as an override. MinWidth 50 over a natural
        // 20 and 80 gives 50 and 80; Measure later raises a preferred size that is below the
        // minimum.
        return new LayoutSize(
            own.Min >= 0 ? own.Min : natural.Min,
            own.Preferred >= 0 ? own.Preferred : natural.Preferred,
            own.Flexible >= 0 ? own.Flexible : natural.Flexible
        );
    }

    protected override void OnEnable() => InvalidateLayout();

    protected override void OnDisable() => InvalidateLayout();
}
