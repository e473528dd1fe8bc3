using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;

namespace RuzaGame.Ui.Sorting;

/// <summary>Sets the drawing order of the renderer on its object, and remembers it for code that changes it for a while.</summary>
public sealed class SortingLayer : Component
{
    public bool IsDefaultSet { get; private set; }
    public int DefaultSortingLayerId { get; set; }
    public int DefaultSortingOrder { get; set; }

    /// <summary>Puts every renderer on and below an object on a sorting layer.</summary>
    public static void ForceLayerID(SceneObject root, string layerName)
    {
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
            renderer.SortingLayerName = layerName;
    }

    public void SetDefaults(int layerId, int sortingOrder, bool setLayer = true, bool setOrder = true)
    {
        IsDefaultSet = true;
        var renderer = GetComponent<Renderer>();
        if (setLayer)
        {
            DefaultSortingLayerId = layerId;
            renderer?.SortingLayer = layerId;
        }
        if (setOrder)
        {
            DefaultSortingOrder = sortingOrder;
            renderer?.SortingOrder = sortingOrder;
        }
    }
}
