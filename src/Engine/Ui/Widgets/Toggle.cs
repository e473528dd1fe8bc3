using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Events;

namespace Quelt.Engine.Ui.Widgets;

/// <summary>A switch, a check box or, in a <see cref="ToggleGroup"/>, one of several choices.</summary>
public class Toggle : Selectable
{
    private bool isOn;

    /// <summary>Raised for changes made by code too.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Active only while it is on.</summary>
    public SceneObject? OnMark { get; set; }

    /// <summary>Active only while it is off.</summary>
    public SceneObject? OffMark { get; set; }

    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Leave(this);
            field = value;
            if (IsActiveAndEnabled)
                field?.Join(this);
        }
    }

    public void RemoveAllListeners() => ValueChanged = null;

    public void SetWithoutNotify(bool value) => Set(value, notify: false);

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable)
            IsOn = !IsOn;
    }

    internal void Apply(bool value, bool notify)
    {
        isOn = value;
        ShowMarks();
        if (value && IsActiveAndEnabled)
            Group?.SwitchOffOthers(this, notify);
        if (notify)
            ValueChanged?.Invoke(value);
    }

    protected override void OnEnable()
    {
        ShowMarks();
        Group?.Join(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Group?.Leave(this);
    }

    private void Set(bool value, bool notify)
    {
        // The last toggle that is on in a group stays on, and says so again.
        if (value != isOn)
            Apply(value || (IsActiveAndEnabled && Group is { AllowSwitchOff: false }), notify);
    }

    private void ShowMarks()
    {
        OnMark?.Active = isOn;
        OffMark?.Active = !isOn;
    }
}
