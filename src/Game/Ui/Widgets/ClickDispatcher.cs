using Quelt.Engine.Controls;
using Quelt.Engine.Ui.Events;
using RuzaGame.Common;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Ui.Widgets;

/// <summary>Tells the bus of every press and release, wherever it lands. The events are reused, so listeners must not keep them.</summary>
public sealed class ClickDispatcher : QueltComponent
{
    private readonly TouchedAnywhereEvent touchEvent = new(false);
    private readonly ClickedAnywhereEvent clickEvent = new(false);
    private bool mouseButtonDown;

    protected override void OnUpdate()
    {
        if (Input.IsHeld(MouseButton.Left) == mouseButtonDown)
            return;

        mouseButtonDown = !mouseButtonDown;
        touchEvent.Results = EventSystem.Current?.RaycastAll(Input.MousePosition) ?? [];
        touchEvent.IsOverGUIObject = clickEvent.IsOverGUIObject = touchEvent.Results.Count > 0;
        if (mouseButtonDown)
            Ruza.Observer.FireEvent(touchEvent);
        else
            Ruza.Observer.FireEvent(clickEvent);
        // Kept until the next press, what lay under this one would keep a popup that it closed, pictures and all.
        touchEvent.Results = [];
    }
}
