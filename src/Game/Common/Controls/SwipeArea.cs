/*
 * Turns the pointer events of a drag into callbacks: one at the start, then the pointer's delta at
 * each move and once more at the end. IsDragging changes before the start and end callbacks run.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Events;

namespace RuzaGame.Common.Controls;

/// <summary>An invisible surface that passes on its drags, in screen pixels.</summary>
public sealed class SwipeArea : Graphic, IDragHandler
{
    public Action? OnDraggingBegin { get; set; }
    public Action<Vector2>? OnDragging { get; set; }
    public Action<Vector2>? OnDraggingEnded { get; set; }
    public bool IsDragging { get; private set; }

    public void OnBeginDrag(PointerEvent pointer)
    {
        IsDragging = true;
        OnDraggingBegin?.Invoke();
    }

    public void OnDrag(PointerEvent pointer) => OnDragging?.Invoke(pointer.Delta);

    public void OnEndDrag(PointerEvent pointer)
    {
        IsDragging = false;
        OnDraggingEnded?.Invoke(pointer.Delta);
    }

    /// <summary>
    /// Adds no geometry, which keeps the surface invisible.
    /// </summary>
    protected override void BuildMesh(Mesh target) { }
}
