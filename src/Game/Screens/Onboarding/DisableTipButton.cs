/*
 * Listens to presses on its object and, when the Button there is not interactable at the release,
 * fires ShowToolTipEvent with its key and tokens. Callers fill the tokens beforehand with
 * SetValue, and may also show the tooltip directly.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Events;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Common.Maths;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Screens.Onboarding;

/// <summary>Says in a tooltip why a button does not answer.</summary>
public sealed class DisableTipButton : Component, IPressHandler
{
    private readonly Dictionary<string, string> values = [];

    public string? Key { get; set; }
    public Direction ToolTipDirection { get; set; }

    /// <summary>The button's own rectangle when unset.</summary>
    public RectTransform? Target { get; set; }

    /// <summary>Sets one of the tooltip's tokens.</summary>
    public void SetValue(string key, string value) => values[key] = value;

    public void ShowToolTip()
    {
        // Without a key there is no text to show, so nothing is fired.
        if (!string.IsNullOrEmpty(Key))
            Ruza.Observer.FireEvent(new ShowToolTipEvent(Target ?? this.RectTransform, ToolTipDirection, Key, values));
    }

    public void OnPointerDown(PointerEvent pointer) { }

    public void OnPointerUp(PointerEvent pointer)
    {
        // An object without a Button fails this pattern too, and shows nothing.
        if (GetComponent<Button>() is { Interactable: false })
            ShowToolTip();
    }

    public void OnPointerClick(PointerEvent pointer) { }
}
