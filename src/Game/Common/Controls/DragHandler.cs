/*
 * Keeps a flag that is true from a drag's begin event to its end event, and sets it before calling
 * the matching callback, so that a handler already reads the new state.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Events;

namespace RuzaGame.Common.Controls;

/// <summary>Tells whether its object is being dragged.</summary>
public sealed class DragHandler : Component, IDragHandler
{
    private bool isDragging;

    public Action? OnDragStart { get; set; }
    public Action? OnDragEnd { get; set; }

    public bool IsDragging() => isDragging;

    public void OnBeginDrag(PointerEvent pointer)
    {
        isDragging = true;
        OnDragStart?.Invoke();
    }

    public void OnDrag(PointerEvent pointer) { }

    public void OnEndDrag(PointerEvent pointer)
    {
        isDragging = false;
        OnDragEnd?.Invoke();
    }
}
