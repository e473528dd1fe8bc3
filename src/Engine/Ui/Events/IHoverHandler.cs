namespace Quelt.Engine.Ui.Events;

/// <summary>Told when the pointer comes onto, or leaves, its object together with the descendants.</summary>
public interface IHoverHandler
{
    void OnPointerEnter(PointerEvent pointer) { }

    void OnPointerExit(PointerEvent pointer) { }
}
