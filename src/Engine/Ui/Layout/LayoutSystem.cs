using Quelt.Engine.Scenes;

namespace Quelt.Engine.Ui.Layout;

/// <summary>Settles the rectangles whose layout has changed, once a frame, before anything is drawn.</summary>
public static class LayoutSystem
{
    /// <summary>Each round can only disturb layouts nested deeper, so real screens need a handful.</summary>
    private const int MaxRounds = 16;

    private static readonly HashSet<RectTransform> Waiting = [];
    private static readonly List<RectTransform> Round = [];
    private static RectTransform? current;

    static LayoutSystem()
    {
        FrameLoop.Add(FramePhase.Layout, Settle);
        FrameLoop.Resetting += Waiting.Clear;
    }

    /// <summary>Brings every layout up to date now, for code that must read sizes in the frame that changed them.</summary>
    public static void Settle()
    {
        if (current is not null)
            return;
        for (var round = 0; round < MaxRounds && Waiting.Count > 0; round++)
        {
            Round.Clear();
            Round.AddRange(Waiting);
            foreach (var root in Round)
            {
                Waiting.Remove(root);
                if (root.SceneObject.ActiveInHierarchy)
                    Rebuild(root);
            }
        }
    }

    /// <summary>What a rectangle asks for. One that states no size and is not flexible asks for the size it has.</summary>
    public static LayoutSize Measure(RectTransform rect, Axis axis)
    {
        var size = rect.GetComponent<ILayoutSource>() is Component { Enabled: true } and ILayoutSource source
            ? source.Measure(axis)
            : new LayoutSize(LayoutSize.None, LayoutSize.None);
        if (rect.GetComponent<LayoutElement>() is { Enabled: true } element)
            size = element.Override(size, axis);

        if (size is { Min: < 0, Preferred: < 0, Flexible: <= 0 })
            return new LayoutSize(rect.Size[(int)axis], rect.Size[(int)axis], 0);
        var min = MathF.Max(0, size.Min);
        return new LayoutSize(min, MathF.Max(min, size.Preferred), MathF.Max(0, size.Flexible));
    }

    internal static void Invalidate(RectTransform? rect)
    {
        if (rect?.SceneObject is not { ActiveInHierarchy: true })
            return;

        // The parent is told even of a child it ignores, which may have only just begun to be ignored.
        if (rect.Parent is RectTransform parent && GroupOf(parent) is not null)
        {
            Invalidate(parent);
            if (!IgnoresLayout(rect))
                return;
        }
        if (rect != current && (GroupOf(rect) is not null || rect.GetComponent<ContentSizeFitter>() is not null))
            Waiting.Add(rect);
    }

    internal static bool IgnoresLayout(RectTransform rect) =>
        rect.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true };

    private static LayoutGroup? GroupOf(Transform? rect) =>
        rect?.GetComponent<LayoutGroup>() is { Enabled: true } group ? group : null;

    private static void Rebuild(RectTransform root)
    {
        // Queued before it was moved into a group, which has been queued since.
        if (GroupOf(root.Parent) is not null && !IgnoresLayout(root))
            return;

        current = root;
        try
        {
            Rebuild(root, Axis.Horizontal);
            Rebuild(root, Axis.Vertical);
        }
        finally
        {
            current = null;
        }
    }

    private static void Rebuild(RectTransform root, Axis axis)
    {
        var group = GroupOf(root);
        group?.Survey(axis);
        if (root.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter)
            fitter.Fit(axis);
        group?.ArrangeTree(axis);
    }
}
