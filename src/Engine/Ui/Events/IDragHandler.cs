namespace Quelt.Engine.Ui.Events;

/// <summary>Told of drags that begin on its object, or on a descendant that has no such handler.</summary>
public interface IDragHandler
{
    /// <summary>False to follow the pointer from its first movement.</summary>
    bool UsesDragThreshold => true;

    /// <summary>The pointer has gone down, and a drag may follow.</summary>
    void OnDragPossible(PointerEvent pointer) { }

    void OnBeginDrag(PointerEvent pointer) { }

    void OnDrag(PointerEvent pointer) { }

    void OnEndDrag(PointerEvent pointer) { }
}
