using Quelt.Engine.Maths;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Layout;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Timing;
using RuzaGame.Ui.Tweens;

namespace RuzaGame.Ui.Lists;

/// <summary>
/// A fixed row of equally high panels that stands for a longer list in a scroll rect: as the scroll nears one end of the
/// row, the panel at the other end is refilled and moved there.
/// </summary>
public sealed class PanelRuza<T>
{
    private const int SnapMilliseconds = 100;

    private readonly List<T> activePanels = [];
    private readonly int totalElementCount;
    private readonly Action<T> destroyPanel;
    private readonly Action<T, int> updatePanel;
    private readonly Func<T, RectTransform> getPanelRectTransform;
    private readonly ScrollRect scrollRect;
    private int firstPanelIndex;

    /// <param name="scrollRect">Its content must hold the panels, and nothing else, in a vertical layout group.</param>
    /// <param name="embracedPanelIndex">An item to bring into view once the row is laid out.</param>
    public PanelRuza(
        int totalElementCount,
        int pooledElementsCount,
        Func<T> createPanel,
        Action<T> destroyPanel,
        Action<T, int> updatePanel,
        Func<T, RectTransform> getPanelRectTransform,
        ScrollRect scrollRect,
        int embracedPanelIndex = 0
    )
    {
        this.totalElementCount = totalElementCount;
        this.destroyPanel = destroyPanel;
        this.updatePanel = updatePanel;
        this.getPanelRectTransform = getPanelRectTransform;
        this.scrollRect = scrollRect;

        firstPanelIndex = MathUtils.Clamp(embracedPanelIndex, 0, totalElementCount - pooledElementsCount);
        while (activePanels.Count < Math.Min(pooledElementsCount, totalElementCount))
            activePanels.Add(createPanel());
        UpdateAll();

        scrollRect.ValueChanged += HandleScroll;
        if (embracedPanelIndex != 0)
            DelayedActions.WaitFor("PanelRuza.InitialShowPanel", 0, () => ShowPanel(embracedPanelIndex));
    }

    /// <summary>Called when a <see cref="ScrollToPanel"/> ends.</summary>
    public Action<T>? SnappingDone { get; set; }

    // 1 at the top, 0 at the bottom.
    private float Position
    {
        get => scrollRect.VerticalNormalizedPosition;
        set => scrollRect.VerticalNormalizedPosition = value;
    }

    private float ContentHeight => scrollRect.Content!.Height;
    private float WindowHeight => scrollRect.Viewport.Height;

    // One item with its gap, as a share of the distance that can be scrolled.
    private float ItemStep =>
        (getPanelRectTransform(activePanels[0]).Height + scrollRect.Content!.Require<VerticalLayoutGroup>().Spacing)
        / (ContentHeight - WindowHeight);

    public void UpdateAll()
    {
        foreach (var (place, panel) in activePanels.Index())
            updatePanel(panel, firstPanelIndex + place);
    }

    /// <summary>Brings an item into view at once, moving the row to it if need be.</summary>
    public void ShowPanel(int panelId)
    {
        if (activePanels.Count == 0)
            return;

        if (panelId < firstPanelIndex || panelId >= firstPanelIndex + activePanels.Count)
        {
            firstPanelIndex = MathUtils.Clamp(
                panelId - activePanels.Count / 2,
                0,
                totalElementCount - activePanels.Count
            );
            UpdateAll();
        }
        MoveToPanel(activePanels[Math.Clamp(panelId - firstPanelIndex, 0, activePanels.Count - 1)]);
    }

    public void MoveToPanel(T panel) => Position = Scalar.Clamp01(PositionShowing(activePanels.IndexOf(panel)));

    /// <param name="panelPosition">A place in the row, not an item.</param>
    public void ScrollToPanel(int panelPosition)
    {
        if (!scrollRect.Vertical || panelPosition >= activePanels.Count)
            return;

        var (panel, target) = (activePanels[panelPosition], PositionShowing(panelPosition));
        if (target != Position)
            TweenerHelper.CustomUpdate(
                scrollRect.SceneObject,
                value => Position = value,
                Position,
                target,
                SnapMilliseconds,
                _ => SnappingDone?.Invoke(panel)
            );
    }

    public void Reset()
    {
        firstPanelIndex = 0;
        UpdateAll();
        Position = 1;
    }

    public void Destroy()
    {
        scrollRect.ValueChanged -= HandleScroll;
        activePanels.ForEach(destroyPanel);
        activePanels.Clear();
    }

    /// <summary>The nearest scroll position at which a panel is wholly in view; one taller than the window shows its top.</summary>
    private float PositionShowing(int place) =>
        ContentHeight <= WindowHeight
            ? 1
            : MathUtils.Clamp(
                Position,
                1 - place * ItemStep,
                ContentHeight / (ContentHeight - WindowHeight) - (place + 1) * ItemStep
            );

    private void HandleScroll(Vector2 position)
    {
        if (scrollRect.IsDragging || activePanels.Count == 0 || ContentHeight <= WindowHeight)
            return;

        // In a row shorter than two windows the thresholds would cross, and the row would be passed to and fro.
        var threshold = Math.Min(WindowHeight / ContentHeight, (1 - ItemStep) / 2);
        var (velocity, next) = (scrollRect.Velocity, Position);
        for (; next < threshold && firstPanelIndex + activePanels.Count < totalElementCount; next += ItemStep)
            Recycle(from: 0, to: activePanels.Count - 1, ++firstPanelIndex);
        for (; next > 1 - threshold && firstPanelIndex > 0; next -= ItemStep)
            Recycle(from: activePanels.Count - 1, to: 0, --firstPanelIndex);

        if (next != Position)
            (Position, scrollRect.Velocity) = (next, velocity);
    }

    private void Recycle(int from, int to, int firstItem)
    {
        var panel = activePanels[from];
        updatePanel(panel, firstItem + to);
        getPanelRectTransform(panel).SiblingIndex = getPanelRectTransform(activePanels[to]).SiblingIndex;
        activePanels.RemoveAt(from);
        activePanels.Insert(to, panel);
    }
}
