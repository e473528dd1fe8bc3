using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Routines;

namespace RuzaGame.Ui.Lists;

/// <summary>A vertical list of any length in which only the items in view hold a panel.</summary>
/// <remarks>It takes on one new item a frame and measures it once laid out. Distances run downwards, in canvas units.</remarks>
public sealed partial class UIObjectPooler : Component
{
    private readonly List<float> placeholders = [];
    private readonly Dictionary<int, Action> onElementCreatedList = [];
    private object[] data = [];
    private bool sameSize;

    // The furthest item shown since the items last changed, and the furthest whose start is awaited.
    private int lastInstantiatedIndex = -1;
    private int requestedIndex = -1;

    // While set, every item is shown in turn, so that all heights become known.
    private bool updating = true;
    private (float Top, float Bottom) visible;
    private Routine? checkRoutine;

    public ScrollWall ScrollWall { get; set; } = null!;

    /// <summary>What takes the list's height, if not the scroll wall's own rectangle.</summary>
    public RectTransform? PoolerSection { get; set; }
    public int Spacing { get; set; }
    public int TopSpace { get; set; }
    public int BottomSpace { get; set; }

    /// <summary>How far beyond the visible area an item still holds its panel.</summary>
    public int SafeMarginSize { get; set; }

    /// <summary>Starts a list whose items need panels of several types.</summary>
    /// <param name="createPanel">Returns a panel, a component or a scene object.</param>
    /// <param name="sameSize">All items are as high as the first.</param>
    public void Init(
        IEnumerable data,
        Func<object, Type> dataToViewType,
        Func<Type, object?> createPanel,
        Action<object, IUIPoolableObject> updatePanel,
        Action<IUIPoolableObject>? destroyPanel,
        bool sameSize = false
    )
    {
        (this.data, this.sameSize) = ([.. data], sameSize);
        (this.dataToViewType, this.createPanel, this.updatePanel, this.destroyPanel) = (
            dataToViewType,
            createPanel,
            updatePanel,
            destroyPanel
        );
        checkRoutine ??= RoutineManager.Instance.RunRoutine(CheckVisibility());
    }

    /// <summary>Starts a list with one type of panel.</summary>
    public void Init<TItem, TPanel>(
        IEnumerable<TItem>? items,
        Func<TPanel?> createPanel,
        Action<TItem, TPanel> updatePanel,
        Action<TPanel>? destroyPanel,
        bool sameSize = false
    )
        where TPanel : class
    {
        Init(
            items ?? [],
            _ => typeof(TPanel),
            _ => createPanel(),
            (item, panel) => updatePanel((TItem)item, Typed(panel)),
            panel => destroyPanel?.Invoke(Typed(panel)),
            sameSize
        );

        static TPanel Typed(IUIPoolableObject panel) =>
            panel as TPanel ?? panel.UIRectTransform.SceneObject as TPanel ?? panel.UIRectTransform.Require<TPanel>();
    }

    /// <summary>Replaces the items. One that was in view gets its panel back, so a refresh does not flicker.</summary>
    public void UpdateData(IEnumerable? items)
    {
        updating = true;
        foreach (var (index, panel) in activeObjects)
        {
            if (!reservedForUpdate.TryAdd(data[index], panel))
                Release(data[index], panel);
        }
        Restart([.. items ?? Array.Empty<object>()]);
    }

    public void ClearObjects()
    {
        foreach (var (index, panel) in activeObjects)
            Release(data[index], panel);
        Restart([]);
        UpdateObjectContainer();
    }

    /// <summary>Tells how far below the first item another starts, at once or when enough has been measured.</summary>
    public void GetObjectStart(int index, Action<float> onDone)
    {
        var needed = sameSize ? 1 : index;
        if (placeholders.Count >= needed)
        {
            Answer();
            return;
        }

        requestedIndex = Math.Max(requestedIndex, needed);
        onElementCreatedList[needed] = Answer;

        void Answer() =>
            Guard.Run(() => onDone(StartOf(index)), "UIObjectPooler.GetObjectStart", "Error during invoke of onDone");
    }

    protected override void OnAwake() =>
        ScrollWall.OnVisibleAreaChanged += (leftTop, rightBottom) => visible = (leftTop.Y, rightBottom.Y);

    protected override void OnDestroy() => RoutineManager.Instance.KillRoutine(checkRoutine);

    private void Restart(object[] items)
    {
        (data, lastInstantiatedIndex) = (items, -1);
        placeholders.Clear();
        activeObjects.Clear();
    }

    private IEnumerator CheckVisibility()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (!IsActiveAndEnabled)
                continue;

            Measure();
            var isLastVisible = ShowVisibleItems();
            var last = lastInstantiatedIndex;
            if (isLastVisible || updating || last < Math.Max(requestedIndex, 0))
                ShowElement(last + 1);
            if (lastInstantiatedIndex == last)
                FinishUpdate();
            PlacePanels();
        }
    }

    private void Measure()
    {
        foreach (var (index, panel) in activeObjects)
        {
            while (placeholders.Count <= index)
                placeholders.Add(0);
            placeholders[index] = panel.UIRectTransform.Height;
        }

        if (!sameSize || !activeObjects.ContainsKey(0))
            return;
        var height = placeholders[0];
        placeholders.Clear();
        placeholders.AddRange(Enumerable.Repeat(height, data.Length));
        lastInstantiatedIndex = data.Length - 1;
    }

    /// <returns>Whether the furthest item is among them.</returns>
    private bool ShowVisibleItems()
    {
        var isVisible = false;
        var start = 0f;
        for (var index = 0; index <= lastInstantiatedIndex; index++)
        {
            var height = placeholders.ElementAtOrDefault(index);
            isVisible =
                index < placeholders.Count
                && start <= visible.Bottom + SafeMarginSize
                && start + height >= visible.Top - SafeMarginSize;
            if (isVisible)
                ShowElement(index);
            else if (activeObjects.Remove(index, out var panel))
                Release(data[index], panel);
            start += height + Spacing;
        }
        return isVisible;
    }

    private void PlacePanels()
    {
        float y = TopSpace;
        for (var index = 0; index <= lastInstantiatedIndex; index++)
        {
            if (activeObjects.GetValueOrDefault(index)?.UIRectTransform is { } rect && rect.AnchoredPosition.Y != -y)
                rect.AnchoredPosition = rect.AnchoredPosition.WithY(-y);
            if (index < placeholders.Count)
                y += placeholders[index] + Spacing;
        }
        UpdateObjectContainer();
    }

    private float StartOf(int index) => placeholders.Take(index).Sum(height => height + Spacing);

    private void UpdateObjectContainer()
    {
        var container = PoolerSection ?? ScrollWall.RectTransform;
        var height = TopSpace + StartOf(placeholders.Count) - Spacing + BottomSpace;

        // Shrinking halfway through an update would throw the scroll position away.
        if (height == container.Height || (updating && height < container.Height))
            return;
        container.Pivot = container.Pivot.WithY(1);
        container.Height = height;
        ScrollWall.CorrectPositionForCurrentSize();
    }

    private void FinishUpdate()
    {
        updating = false;
        foreach (var (item, panel) in reservedForUpdate)
            Release(item, panel);
        reservedForUpdate.Clear();
    }
}
