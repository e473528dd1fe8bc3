/*
 * Connects the view's buttons, toggles and sliders to a mediator's handlers and cuts those
 * connections again. Attaching narrows step by step: a name is looked up under UI, the object
 * found must hold the wanted widget, and the handler then replaces what the widget had. A failed
 * lookup is logged and attaches nothing, so the caller gets neither an exception nor a result.
 * Each subscribed delegate is also kept in a dictionary, from which the Remove methods, called by
 * Destroy while the view exists, unsubscribe it.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using Quelt.Framework.Diagnostics;
using RuzaGame.Common.Sounds;
using RuzaGame.Managers.Analytics;

namespace RuzaGame.Ui.Mediators;

// Binding widgets to handlers. A widget has one handler at a time, and loses it when the mediator closes.
public abstract partial class BaseMediator
{
    private const string ButtonSection = "BaseMediator.AttachButtonListener";
    private const string ToggleSection = "BaseMediator.AttachToggleListener";
    private const string SliderSection = "BaseMediator.AttachSliderListener";

    /// <summary>
    /// Holds the very delegate that was subscribed, since the wrapper made in AttachButtonListener
    /// could not be unsubscribed without it. Attaching to the same button again overwrites its
    /// entry.
    /// </summary>
    private readonly Dictionary<Button, Action> buttonHandlers = [];
    private readonly Dictionary<Toggle, Action<bool>> toggleHandlers = [];
    private readonly Dictionary<Slider, Action<float>> sliderHandlers = [];

    public void AttachButtonListener(string nameIU, Action func, string? analOverride = null)
    {
        if (FindOrReport(nameIU, ButtonSection) is { } button)
            AttachButtonListener(button, func, analOverride);
    }

    public void AttachButtonListener(SceneObject button, Action func, string? analOverride = null)
    {
        if (WidgetOrReport<Button>(button, ButtonSection) is { } widget)
            AttachButtonListener(widget, func, analOverride);
    }

    /// <param name="analOverride">What analytics calls the button, in place of its object's name.</param>
    public void AttachButtonListener(Button button, Action func, string? analOverride = null)
    {
        button.RemoveAllListeners();
        // The inner assignment yields the lambda itself, so the event and the dictionary hold one
        // and the same delegate.
        button.Clicked += buttonHandlers[button] = () =>
        {
            // Reported before func runs, so the click counts even when func throws or closes this
            // mediator.
            RuzaAnalytics.LogButtonClick(
                AnalyticsName(),
                string.IsNullOrEmpty(analOverride) ? button.SceneObject.Name : analOverride
            );
            // When Sfx is missing, the sound is skipped and func still runs.
            Ruza.Sfx.OrNull()?.PlaySoundOnCam(SfxType.MenuAndSystem.ButtonClick);
            func();
        };
    }

    public void AttachToggleListener(string nameIU, Action<bool> func)
    {
        if (FindOrReport(nameIU, ToggleSection) is { } toggle)
            AttachToggleListener(toggle, func);
    }

    /// <summary>
    /// The overload that takes a name ends here too, so one override changes both ways of
    /// attaching.
    /// </summary>
    public virtual void AttachToggleListener(SceneObject button, Action<bool> func)
    {
        if (WidgetOrReport<Toggle>(button, ToggleSection) is not { } toggle)
            return;

        toggle.RemoveAllListeners();
        toggle.ValueChanged += toggleHandlers[toggle] = Reported(toggle, func);
    }

    public void AttachSliderListener(string nameIU, Action<float> func)
    {
        if (FindOrReport(nameIU, SliderSection) is { } slider)
            AttachSliderListener(slider, func);
    }

    public void AttachSliderListener(SceneObject slider, Action<float> func)
    {
        if (WidgetOrReport<Slider>(slider, SliderSection) is not { } widget)
            return;

        widget.RemoveAllListeners();
        // func is subscribed unwrapped, so slider changes are not reported to analytics.
        widget.ValueChanged += sliderHandlers[widget] = func;
    }

    public void RemoveListeners()
    {
        RemoveButtonListeners();
        RemoveToggleListeners();
        RemoveSliderListeners();
    }

    public void RemoveButtonListeners()
    {
        foreach (var (button, handler) in buttonHandlers)
            button.Clicked -= handler;
        // Emptied so that a repeated call finds nothing left to unsubscribe.
        buttonHandlers.Clear();
    }

    public void RemoveToggleListeners()
    {
        foreach (var (toggle, handler) in toggleHandlers)
            toggle.ValueChanged -= handler;
        toggleHandlers.Clear();
    }

    public void RemoveSliderListeners()
    {
        foreach (var (slider, handler) in sliderHandlers)
            slider.ValueChanged -= handler;
        sliderHandlers.Clear();
    }

    /// <summary>Wraps a toggle's handler so that switching it on counts as a click.</summary>
    private protected Action<bool> Reported(Toggle toggle, Action<bool> func) =>
        on =>
        {
            if (on)
                RuzaAnalytics.LogButtonClick(AnalyticsName(), toggle.SceneObject.Name);
            func(on);
        };

    private protected T? WidgetOrReport<T>(SceneObject holder, string section)
        where T : Component
    {
        var widget = holder.GetComponent<T>();
        if (widget is null)
            Logger.WriteError(section, $"{holder.Name} in {GetType().FullName} has no {typeof(T).Name} component.");
        return widget;
    }

    /// <summary>
    /// Searches from UI, so before the view is built it finds nothing and logs the name as missing.
    /// Attach by name from OnInit on.
    /// </summary>
    private SceneObject? FindOrReport(string name, string section)
    {
        var found = GetChildSceneObject(name);
        if (found is null)
            Logger.WriteError(section, $"{name} doesn't exist in {GetType().Name}.");
        return found;
    }
}
