using Quelt.Engine.Ui.Events;

namespace Quelt.Engine.Ui.Widgets;

/// <summary>Raises <see cref="Clicked"/> when it is pressed and released.</summary>
public class Button : Selectable
{
    public event Action? Clicked;

    /// <summary>Removes every handler, those of the template too.</summary>
    public void RemoveAllListeners() => Clicked = null;

    /// <summary>Raises <see cref="Clicked"/> from code, interactable or not.</summary>
    public void Click() => Clicked?.Invoke();

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable)
            Click();
    }
}
