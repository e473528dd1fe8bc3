/*
 * Spreads a tab's children over numbered columns in turn. OnInit collects the columns, after which
 * each InstantiateColumnChild call fills the next one and wraps round after the last.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Tabs;

/// <summary>A tab that deals its children out over the objects ContentColumn1, ContentColumn2 and so on.</summary>
public abstract class ColumnTabMediator<T> : TabMediator<T>
    where T : View
{
    private readonly List<Transform> columnList = [];
    private int activeColumnIndex;

    public override void Reset()
    {
        base.Reset();
        if (UI.OrNull()?.GetComponent<ScrollRect>() is { } scroller)
            scroller.VerticalNormalizedPosition = 1;
    }

    protected override void OnInit()
    {
        base.OnInit();
        InitColumns();
    }

    /// <summary>
    /// Looks for ContentColumn1 first and stops at the first number missing, so with 1, 2 and 4
    /// present only two columns are used.
    /// </summary>
    protected void InitColumns()
    {
        while (GetChildSceneObject($"ContentColumn{columnList.Count + 1}") is { } column)
            columnList.Add(column.Transform);
    }

    protected SceneObject? InstantiateColumnChild(SceneObject template)
    {
        if (columnList.Count == 0)
            return null;

        var child = InstantiateChild(template, columnList[activeColumnIndex]);
        // With three columns the children go to 0, 1, 2, then 0 again.
        activeColumnIndex = (activeColumnIndex + 1) % columnList.Count;
        return child;
    }

    /// <summary>
    /// Only the turn goes back to the first column; children already placed stay.
    /// </summary>
    protected void ResetColumnLayout() => activeColumnIndex = 0;
}
