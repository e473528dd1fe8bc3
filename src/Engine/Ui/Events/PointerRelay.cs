/*
 * Passes the hover and press calls that EventSystem makes on this object to the matching C# event,
 * and does nothing where there are no subscribers.
 */
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Ui.Events;

/// <summary>Offers the pointer events of its object as C# events.</summary>
public sealed class PointerRelay : Component, IHoverHandler, IPressHandler
{
    /// <summary>
    /// Subscribers share the sender's reused instance. If one throws, later subscribers of that
    /// event are skipped and EventSystem logs the exception.
    /// </summary>
    public event Action<PointerEvent>? Entered;
    public event Action<PointerEvent>? Exited;
    public event Action<PointerEvent>? Pressed;
    public event Action<PointerEvent>? Released;
    public event Action<PointerEvent>? Clicked;

    void IHoverHandler.OnPointerEnter(PointerEvent pointer) => Entered?.Invoke(pointer);

    void IHoverHandler.OnPointerExit(PointerEvent pointer) => Exited?.Invoke(pointer);

    void IPressHandler.OnPointerDown(PointerEvent pointer) => Pressed?.Invoke(pointer);

    void IPressHandler.OnPointerUp(PointerEvent pointer) => Released?.Invoke(pointer);

    void IPressHandler.OnPointerClick(PointerEvent pointer) => Clicked?.Invoke(pointer);
}
