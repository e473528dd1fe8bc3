using Quelt.Engine.Maths;
using RuzaGame.Events.Bus;
using RuzaGame.Matches.Hud;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Matches.Panels;

/// <summary>A match panel that closes to a tab at the edge of the screen.</summary>
public abstract class TabbedPanelMediator<T> : BaseMediator<T>, IMatchPanel, IMatchGui
    where T : TabbedPanelView
{
    private SlidingTab tab = null!;

    public bool Expanded { get; private set; }

    /// <summary>Removed from the bus when the panel is destroyed.</summary>
    protected Subscriptions Listeners { get; } = new();

    /// <summary>The way in which the tab leaves the screen.</summary>
    protected virtual Vector2 Edge => new(0, -1);

    public virtual void Expand(short siblingIndex)
    {
        SetExpanded(true);
        // The panels share their layer with others, so the index alone does not put this one on top.
        UI.Transform.SiblingIndex = Math.Max(siblingIndex, UI.Transform.Parent?.ChildCount - 1 ?? 0);
    }

    public void Shrink() => SetExpanded(false);

    public void ZoomIn() => tab.SlideOut();

    public void ZoomOut() => tab.SlideBack();

    public bool IsPointInside(Vector2 point) =>
        (Expanded ? View.BoundingTransformExpanded : View.BoundingTransformShrinked).IsUnder(point);

    protected override void PreInit() => UIParent = Ruza.UI.TopGuiParent.Transform;

    protected override void OnInit()
    {
        base.OnInit();
        tab = new SlidingTab(View.BoundingTransformShrinked, Edge);
        Shrink();
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        Listeners.Clear();
    }

    /// <summary>Shows or hides the contents, as <see cref="Expanded"/> says.</summary>
    protected abstract void UpdateExpansion();

    private void SetExpanded(bool expanded)
    {
        Expanded = expanded;
        View.Background.Active = expanded;
        UpdateExpansion();
    }
}
