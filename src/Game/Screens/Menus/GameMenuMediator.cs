/*
 * Fires the same event, ClubMenuTriggeredEvent, from two buttons found by name: ButtonSwitch asks
 * for the club and ButtonSettings for the settings. Whether the settings button shows is kept in a
 * field, which OnInit applies.
 */
using RuzaGame.App.Club;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Menus;

/// <summary>A small panel, for a scene of its own, that leads to the club and to the settings.</summary>
public sealed class GameMenuMediator : BaseMediator<NoView>
{
    private bool settingsButtonVisibility = true;

    public void SetSettingsVisible(bool visible)
    {
        // Stored as well as applied, since OnInit applies the stored value again.
        settingsButtonVisibility = visible;
        GetChildSceneObject("ButtonSettings")?.Active = visible;
        GetChildSceneObject("ButtonSettingsBackFrame")?.Active = visible;
    }

    protected override void OnInit()
    {
        SetSettingsVisible(settingsButtonVisibility);
        AttachButtonListener(
            "ButtonSwitch",
            () => Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(ClubMenuState.Club))
        );
        AttachButtonListener(
            "ButtonSettings",
            () => Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(ClubMenuState.Settings))
        );
        base.OnInit();
    }
}
