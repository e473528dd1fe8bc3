namespace Quelt.Engine.Ui.Events;

/// <summary>Told when the wheel turns over its object, or over a descendant that has no such handler.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent pointer);
}
