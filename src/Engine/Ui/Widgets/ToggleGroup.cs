using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;

namespace Quelt.Engine.Ui.Widgets;

/// <summary>Keeps at most one of its active toggles on. The one that goes off reports before the one that comes on.</summary>
public sealed class ToggleGroup : Component
{
    [NotCloned]
    private readonly List<Toggle> toggles = [];

    /// <summary>Whether the toggle that is on can be switched off, leaving none.</summary>
    public bool AllowSwitchOff { get; set; }

    internal void Join(Toggle toggle)
    {
        toggles.Add(toggle);
        if (toggle.IsOn)
            SwitchOffOthers(toggle, notify: true);
    }

    internal void Leave(Toggle toggle) => toggles.Remove(toggle);

    internal void SwitchOffOthers(Toggle? chosen, bool notify)
    {
        foreach (var toggle in toggles.FindAll(toggle => toggle.IsOn && toggle != chosen))
            toggle.Apply(false, notify);
    }
}
