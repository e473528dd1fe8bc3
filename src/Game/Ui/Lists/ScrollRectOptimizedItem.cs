using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Layout;

namespace RuzaGame.Ui.Lists;

/// <summary>A slot in a scrolled layout that switches its heavy content off while that is off screen, and keeps its size.</summary>
public sealed class ScrollRectOptimizedItem : Component
{
    public SceneObject Content { get; set; } = null!;

    /// <summary>The margin round the screen that still counts as in view, as a share of the screen.</summary>
    public float ViewportSafeRelativeBorder { get; set; } = 0.2f;

    private bool wasInView = true;

    public bool IsInView()
    {
        var (camera, rect, border) = (Ruza.View.CanvasCamera, Content.RectTransform, ViewportSafeRelativeBorder);
        var a = camera.WorldToViewport(rect.TransformPoint(rect.Rect.Min)).XY;
        var b = camera.WorldToViewport(rect.TransformPoint(rect.Rect.Max)).XY;
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        return max.X >= -border && max.Y >= -border && min.X <= 1 + border && min.Y <= 1 + border;
    }

    /// <summary>The layout is told only of a size that changed, and the content is switched only as it comes or goes.</summary>
    protected override void OnUpdate()
    {
        var (slot, content) = (Require<LayoutElement>(), Content.RectTransform);
        if (slot.PreferredWidth != content.Width)
            slot.PreferredWidth = content.Width;
        if (slot.PreferredHeight != content.Height)
            slot.PreferredHeight = content.Height;

        var inView = IsInView();
        if (inView != wasInView)
            Content.Active = inView;
        wasInView = inView;
    }
}
