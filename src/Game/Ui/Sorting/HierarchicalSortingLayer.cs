using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;

namespace RuzaGame.Ui.Sorting;

/// <summary>Orders the renderer on its object relative to the nearest canvas, or component like this, above it on the same sorting layer.</summary>
public sealed class HierarchicalSortingLayer : Component
{
    public bool IsDefaultSet { get; private set; }
    public int SortingLayerId { get; set; }

    /// <summary>Whether the offset is added to the ancestor's order, or is the whole order.</summary>
    public bool DynamicSorting { get; set; }
    public int SortingOrderOffset { get; set; }
    public int SortingOrder => SortingOrderOffset + (DynamicSorting ? GetAncestorLayerOrder() : 0);

    public void UpdateSortingOrder() => GetComponent<Renderer>()?.SortingOrder = SortingOrder;

    public void SetDefaults(
        int layerId,
        int sortingOrder,
        bool dynamicSorting,
        bool setLayer = true,
        bool setOrder = true
    )
    {
        (IsDefaultSet, DynamicSorting) = (true, dynamicSorting);
        if (setLayer)
            SortingLayerId = layerId;
        if (setOrder)
            SortingOrderOffset = sortingOrder;
        UpdateSortingOrder();
    }

    protected override void OnStart() => UpdateSortingOrder();

    private int GetAncestorLayerOrder()
    {
        for (var ancestor = Transform.Parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor.GetComponent<Canvas>() is { } canvas && canvas.SortingLayer == SortingLayerId)
                return canvas.SortingOrder;
            if (
                ancestor.GetComponent<HierarchicalSortingLayer>() is { } other
                && other.SortingLayerId == SortingLayerId
            )
                return other.SortingOrder;
        }
        return 0;
    }
}
