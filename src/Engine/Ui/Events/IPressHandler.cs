namespace Quelt.Engine.Ui.Events;

/// <summary>
/// Told of presses on its object, or on a descendant that has no such handler. Every handler of the object is told,
/// whether or not a widget on it is interactable.
/// </summary>
public interface IPressHandler
{
    void OnPointerDown(PointerEvent pointer) { }

    /// <summary>The press is over: it was released anywhere, or became another object's drag.</summary>
    void OnPointerUp(PointerEvent pointer) { }

    /// <summary>After <see cref="OnPointerUp"/>, if the pointer was released on the object.</summary>
    void OnPointerClick(PointerEvent pointer) { }
}
