/*
 * Connects the settings panel's buttons to the player's settings and the match events. Sound and
 * controls are changed directly in the settings and the owner model, and the view is redrawn from
 * them on SettingsChangedEvent, while giving up and opening or closing go out as events for others
 * to handle.
 */
using RuzaGame.App.InMatch;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Definitions;
using RuzaGame.Matches.Screens;

namespace RuzaGame.Matches.Panels;

/// <summary>The match's menu for sound, controls and giving up.</summary>
public sealed class MatchSettingsPanelMediator : TabbedPanelMediator<MatchSettingsPanelView>
{
    private static bool HasSimpleControls => Ruza.Model.Owner.GetControlsType() == Settings.ControlsType.Simple;

    protected override void OnInit()
    {
        base.OnInit();
        // Giving up needs a running match, so the button starts disabled without one and is
        // switched off when the match ends.
        View.GiveUpButton.Interactable = Ruza.Model.Match is not null;
        Listeners.Add<SettingsChangedEvent>(_ => ShowSettings());
        Listeners.Add<MatchEndEvent>(_ => View.GiveUpButton.Interactable = false);

        AttachButtonListener(View.GiveUpButton, () => Ruza.Observer.FireEvent(new GiveUpButtonPressedEvent()));
        AttachButtonListener(View.SoundButton, () => Ruza.Defs.Settings.SoundOn = !Ruza.Defs.Settings.SoundOn);
        AttachButtonListener(View.ControlsButton, ToggleControls);
        AttachButtonListener(View.ExpandButton, Toggle);
        AttachButtonListener(View.Background, Toggle);
        // Sets the first look, as the listener above runs only on a change.
        ShowSettings();
    }

    protected override void UpdateExpansion() => View.ExpandedGroup.Active = Expanded;

    /// <summary>
    /// Doesn't touch Expanded itself; it only asks for the change.
    /// </summary>
    private static void Toggle() => Ruza.Observer.FireEvent(new MatchMenuTriggeredEvent(MatchViewState.Settings));

    private static void ToggleControls() =>
        Ruza.Model.Owner.SetControlsType(HasSimpleControls ? Settings.ControlsType.Pro : Settings.ControlsType.Simple);

    private void ShowSettings()
    {
        var sound = Ruza.Defs.Settings.SoundOn;
        View.SoundButtonOn.Active = View.SoundOnGroup.Active = sound;
        View.SoundButtonOff.Active = View.SoundOffGroup.Active = !sound;
        View.ControlsTextSimple.Active = HasSimpleControls;
        View.ControlsTextPro.Active = !HasSimpleControls;
    }
}
