using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Layout;

namespace Quelt.Engine.Ui.Authoring;

/// <summary>
/// Sizes and places a widget. Offsets are canvas units with y up. A widget that is anchored, docked or stretched floats:
/// a row or a column round it passes it over.
/// </summary>
public static class Placement
{
    public static SceneObject Size(this SceneObject node, float width, float height) =>
        node.Width(width).Height(height);

    public static SceneObject Size(this SceneObject node, float side) => node.Size(side, side);

    public static SceneObject Width(this SceneObject node, float width)
    {
        node.Unfit(Axis.Horizontal).RectTransform.Width = width;
        return node.HasSizedContent()
            ? node.Ensure<LayoutElement>(element =>
                (element.MinWidth, element.PreferredWidth, element.FlexibleWidth) = (width, width, 0)
            )
            : node;
    }

    public static SceneObject Height(this SceneObject node, float height)
    {
        node.Unfit(Axis.Vertical).RectTransform.Height = height;
        return node.HasSizedContent()
            ? node.Ensure<LayoutElement>(element =>
                (element.MinHeight, element.PreferredHeight, element.FlexibleHeight) = (height, height, 0)
            )
            : node;
    }

    /// <summary>In a row, takes a share of the spare width; in a column, the whole width.</summary>
    public static SceneObject FillWidth(this SceneObject node, float weight = 1) =>
        node.Ensure<LayoutElement>(element =>
        {
            (element.MinWidth, element.FlexibleWidth) = (LayoutSize.None, weight);
            if (node.GetComponent<ILayoutSource>() is null)
                element.PreferredWidth = node.RectTransform.Width;
        });

    /// <summary>In a column, takes a share of the spare height; in a row, the whole height.</summary>
    public static SceneObject FillHeight(this SceneObject node, float weight = 1) =>
        node.Ensure<LayoutElement>(element =>
        {
            (element.MinHeight, element.FlexibleHeight) = (LayoutSize.None, weight);
            if (node.GetComponent<ILayoutSource>() is null)
                element.PreferredHeight = node.RectTransform.Height;
        });

    /// <summary>Puts that point of the widget on the same point of its parent, moved by the offset.</summary>
    public static SceneObject At(this SceneObject node, Anchor anchor, float x = 0, float y = 0)
    {
        var rect = node.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = PointOf(anchor);
        rect.AnchoredPosition = (x, y);
        return node.Floating();
    }

    /// <summary>Makes another point of the widget the one that is placed, and about which it scales. Use it after <see cref="At"/>.</summary>
    public static SceneObject Pivot(this SceneObject node, Anchor pivot) =>
        node.Set<RectTransform>(rect => rect.Pivot = PointOf(pivot));

    /// <summary>Covers its parent, less the margins.</summary>
    public static SceneObject Stretch(this SceneObject node, Insets margins = default) =>
        node.StretchX(margins.Left, margins.Right).StretchY(margins.Top, margins.Bottom);

    /// <summary>Spans its parent's width, less the margins. Use it after <see cref="At"/>.</summary>
    public static SceneObject StretchX(this SceneObject node, float left = 0, float right = 0) =>
        node.Span(Axis.Horizontal, left, right);

    public static SceneObject StretchY(this SceneObject node, float top = 0, float bottom = 0) =>
        node.Span(Axis.Vertical, bottom, top);

    /// <summary>Lies along the whole of one edge of its parent.</summary>
    public static SceneObject Dock(this SceneObject node, Anchor edge, float thickness) =>
        edge is Anchor.Top or Anchor.Bottom
            ? node.At(edge).Height(thickness).StretchX()
            : node.At(edge).Width(thickness).StretchY();

    /// <summary>Anticlockwise, in degrees.</summary>
    public static SceneObject Rotated(this SceneObject node, float degrees) =>
        node.Set<Transform>(transform => transform.LocalEulerAngles = (0, 0, degrees));

    public static SceneObject Scaled(this SceneObject node, float scale) =>
        node.Set<Transform>(transform => transform.LocalScale = Vector3.One * scale);

    /// <summary>The gap between the children of a row, a column or a grid.</summary>
    public static SceneObject Gap(this SceneObject node, float gap) =>
        node.Set<LayoutGroup>(group =>
        {
            (group as LinearLayoutGroup)?.Spacing = gap;
            (group as GridLayoutGroup)?.Spacing = (gap, gap);
        });

    /// <summary>The margins inside a row, a column or a grid.</summary>
    public static SceneObject Pad(this SceneObject node, Insets padding) =>
        node.Set<LayoutGroup>(group => group.Padding = padding);

    /// <summary>Where a label puts its text, or a row, a column or a grid its children.</summary>
    public static SceneObject Align(this SceneObject node, Anchor anchor) =>
        node.GetComponent<Label>() is null
            ? node.Set<LayoutGroup>(group => group.ChildAlignment = (TextAnchor)anchor)
            : node.Set<Label>(label => label.Alignment = (TextAnchor)anchor);

    private static Vector2 PointOf(Anchor anchor) =>
        new(((TextAnchor)anchor).FromLeft(), 1 - ((TextAnchor)anchor).FromTop());

    private static bool HasSizedContent(this SceneObject node) =>
        node.GetComponent<ILayoutSource>() is not null || node.GetComponent<LayoutElement>() is { IgnoreLayout: false };

    private static SceneObject Floating(this SceneObject node) =>
        node.Ensure<LayoutElement>(element => element.IgnoreLayout = true);

    private static SceneObject Unfit(this SceneObject node, Axis axis)
    {
        if (node.GetComponent<ContentSizeFitter>() is { } fitter)
            (fitter.FitWidth, fitter.FitHeight) = (
                fitter.FitWidth && axis != Axis.Horizontal,
                fitter.FitHeight && axis != Axis.Vertical
            );
        return node;
    }

    private static SceneObject Span(this SceneObject node, Axis axis, float lowMargin, float highMargin)
    {
        var (rect, i) = (node.RectTransform, (int)axis);
        var (anchorMin, anchorMax, offsetMin, offsetMax) = (
            rect.AnchorMin,
            rect.AnchorMax,
            rect.OffsetMin,
            rect.OffsetMax
        );
        (anchorMin[i], anchorMax[i], offsetMin[i], offsetMax[i]) = (0, 1, lowMargin, -highMargin);
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (anchorMin, anchorMax, offsetMin, offsetMax);
        return node.Unfit(axis).Floating();
    }
}
