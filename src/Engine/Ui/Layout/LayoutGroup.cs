using System.Runtime.InteropServices;
using Quelt.Engine.Scenes.Cloning;

namespace Quelt.Engine.Ui.Layout;

/// <summary>Places its active children, and asks for as much room as they need together.</summary>
public abstract class LayoutGroup : UiComponent, ILayoutSource
{
    [NotCloned]
    private readonly List<(RectTransform Rect, LayoutSize Size)> members = [];

    private LayoutSize width;
    private LayoutSize height;

    public Insets Padding
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    public TextAnchor ChildAlignment
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>The children it places, with what each asks for along the axis being laid out.</summary>
    protected ReadOnlySpan<(RectTransform Rect, LayoutSize Size)> Members => CollectionsMarshal.AsSpan(members);

    public LayoutSize Measure(Axis axis) => axis == Axis.Horizontal ? width : height;

    /// <summary>Measures the groups below it, then itself.</summary>
    internal void Survey(Axis axis)
    {
        members.Clear();
        foreach (var child in Transform)
        {
            if (child is not RectTransform { SceneObject.Active: true } rect || LayoutSystem.IgnoresLayout(rect))
                continue;
            if (rect.GetComponent<LayoutGroup>() is { Enabled: true } inner)
                inner.Survey(axis);
            members.Add((rect, LayoutSystem.Measure(rect, axis)));
        }

        var content = MeasureMembers(axis);
        var padding = Padding.Total(axis);
        (axis == Axis.Horizontal ? ref width : ref height) = new LayoutSize(
            content.Min + padding,
            content.Preferred + padding
        );
    }

    internal void ArrangeTree(Axis axis)
    {
        var start = axis == Axis.Horizontal ? Padding.Left : Padding.Top;
        Arrange(axis, start, RectTransform.Size[(int)axis] - Padding.Total(axis));
        foreach (var (rect, _) in Members)
        {
            if (rect.GetComponent<LayoutGroup>() is { Enabled: true } inner)
                inner.ArrangeTree(axis);
        }
    }

    /// <summary>The room the members need, without the padding.</summary>
    protected abstract LayoutSize MeasureMembers(Axis axis);

    /// <summary>Places the members in <paramref name="room"/>, which begins <paramref name="start"/> from the left or top.</summary>
    protected abstract void Arrange(Axis axis, float start, float room);

    protected float AlignmentOn(Axis axis) =>
        axis == Axis.Horizontal ? ChildAlignment.FromLeft() : ChildAlignment.FromTop();

    protected override void OnEnable() => InvalidateLayout();

    protected override void OnDisable() => InvalidateLayout();

    protected override void OnChildrenChanged() => InvalidateLayout();
}
