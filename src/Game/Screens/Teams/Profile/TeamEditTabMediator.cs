/*
 * Runs the form in which a captain edits the team's description, type, trophy minimum and country.
 * Team details are loaded into the fields and the view, the button handlers change both, and
 * submitting fires one event carrying the result. Nothing here writes the edits to the team
 * itself. Loading happens in OnInit and again when an initialised tab is enabled, so unsent edits
 * are replaced once the details arrive. The country comes back from a separate picker as an event,
 * which is listened for while the tab is enabled.
 */
using System.Globalization;
using Quelt.GameLib.Teams;
using RuzaGame.App.Club;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Profiles.Countries;
using RuzaGame.Screens.Teams.Badges;
using RuzaGame.Screens.Teams.Management;
using RuzaGame.Ui.Tabs;

namespace RuzaGame.Screens.Teams.Profile;

/// <summary>The captain's form of the team's settings; nothing is kept until it is sent, and the name stays.</summary>
public sealed class TeamEditTabMediator : TabMediator<TeamEditTabView>
{
    public const int TROPHIES_CHANGE_VALUE = TeamCreateTabMediator.TROPHIES_CHANGE_VALUE;

    /// <summary>
    /// Kept apart from the button listeners because it is emptied and refilled as the tab is
    /// switched, so that a country picked elsewhere does not change this form.
    /// </summary>
    private readonly Subscriptions countryChoice = new();
    private int minTrophies;
    /// <summary>
    /// "UNK" stands in when the team has no country, both before loading and when the details carry
    /// null.
    /// </summary>
    private string countryAlpha3 = "UNK";
    private TeamTypes teamType;
    private CountrySelectionPopUpMediator? countrySelectionPopUp;

    public override void SetEnable(bool val)
    {
        // Before OnInit has run, enabling stops at the Inited check, and OnInit does the loading
        // and subscribing instead. Clearing first in both places keeps a single handler however
        // often the tab is shown.
        base.SetEnable(val);
        // A country is taken only from a picker chosen in front of the tab.
        countryChoice.Clear();
        if (!val)
        {
            // A picker still open would outlive the form that asked for it, so it is closed with
            // the tab; one already destroyed is only forgotten.
            if (countrySelectionPopUp is { Destroyed: false } open)
                open.CloseWithDefaultAction();
            countrySelectionPopUp = null;
            return;
        }
        countrySelectionPopUp = null;
        if (!Inited)
            return;

        InitTeam();
        SetTeamBadgeButton();
        countryChoice.Add<CountrySelectedEvent>(HandleCountrySelected);
    }

    protected override void OnInit()
    {
        base.OnInit();
        InitTeam();
        AttachButtonListener(View.TrophiesLessButton, () => HandleTrophiesChange(VerticalDirection.Down));
        AttachButtonListener(View.TrophiesMoreButton, () => HandleTrophiesChange(VerticalDirection.Up));
        AttachButtonListener(View.TypeButton, HandleTypeChange);
        AttachButtonListener(
            View.TeamBadgeButton,
            () => Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(ClubMenuState.TeamBadgeShop))
        );
        AttachButtonListener(View.CountryButton, ChooseCountry);
        AttachButtonListener(
            View.TeamBadgeDisabledButton,
            () => LockedBadges.ShowTip(View.TeamBadgeButton.RectTransform)
        );
        AttachButtonListener(View.SubmitButton, SubmitButtonHandler);
        // The name is displayed in an input field but is not part of the submitted event, so
        // typing is switched off.
        View.NameInput.Interactable = false;
        countryChoice.Clear();
        countryChoice.Add<CountrySelectedEvent>(HandleCountrySelected);
        SetTeamBadgeButton();
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        countryChoice.Clear();
    }

    /// <summary>
    /// Fetches the details of the player's own team and fills fields and view together in the
    /// callback. A null answer, or one that comes after the tab is destroyed, changes nothing.
    /// </summary>
    private void InitTeam() =>
        Ruza.Teams.GetTeamDetail(
            Ruza.Model.Owner.TeamID,
            detail =>
            {
                if (detail is null || Destroyed)
                    return;

                (minTrophies, teamType) = (detail.MinTrophies, detail.Type);
                // The flag is left out here because the team's real badge is drawn at the end of
                // this callback.
                SetCountry(detail.Country ?? "UNK", showFlag: false);
                View.TypeText.Text = Ruza.Teams.TeamTypeToLocKey(teamType);
                View.NameInput.SetWithoutNotify(detail.Name);
                View.DescriptionInput.SetWithoutNotify(detail.Description);
                View.TrophiesText.Text = FormatingUtils.Grouped(minTrophies);
                View.TeamBadge.Reset();
                View.TeamBadge.SetTeamBadge(detail.SelectedBadgeID, detail.Country, false);
            }
        );

    /// <summary>
    /// The badge shop opens for a captain whose team has enough rank points or has bought badges;
    /// either condition is enough, but being captain is required. Exactly one of the two buttons is
    /// active afterwards, and the disabled one shows a tip instead.
    /// </summary>
    private void SetTeamBadgeButton()
    {
        var settings = Ruza.Teams.OwnerTeamSettings;
        var unlocked =
            Ruza.Teams.IsOwnerTeamCaptain()
            && (settings.OwnerTeamRankPoints >= LockedBadges.Threshold || settings.TeamBoughtBadges);
        View.TeamBadgeButton.SceneObject.Active = unlocked;
        View.TeamBadgeDisabledButton.SceneObject.Active = !unlocked;
    }

    /// <summary>The picker's choice is the team's country, not the captain's own.</summary>
    private void ChooseCountry()
    {
        // The reference is kept so that SetEnable can close the picker; the choice itself arrives
        // through CountrySelectedEvent.
        countrySelectionPopUp = Ruza.UI.CreatePopUp<CountrySelectionPopUpMediator>();
        countrySelectionPopUp.PresetCountry(countryAlpha3, changePermanent: false);
    }

    private void HandleCountrySelected(CountrySelectedEvent e) => SetCountry(e.CountryAlpha3, showFlag: true);

    /// <param name="showFlag">A country chosen in the form shows its flag in place of the team's badge.</param>
    private void SetCountry(string country, bool showFlag)
    {
        countryAlpha3 = country;
        // The choice is also written to the shared team settings, on loading as well as on
        // picking, so other readers of that value see it before the form is sent.
        Ruza.Teams.OwnerTeamSettings.TeamCreateAlpha3Selection = country;
        View.CountryText.Text = LocalizationUtils.CountryNameOrChoice(country);
        if (showFlag)
            View.TeamBadge.SetTeamBadge(0, country, false);
    }

    private void HandleTrophiesChange(VerticalDirection direction)
    {
        // The step and limits come from the team creation form, so both forms offer the same
        // values; changing them there changes them here.
        minTrophies = TeamCreateTabMediator.ChangedTrophies(minTrophies, direction);
        View.TrophiesText.Text = FormatingUtils.Grouped(minTrophies);
    }

    private void HandleTypeChange()
    {
        teamType = TeamCreateTabMediator.ChangedType(teamType);
        View.TypeText.Text = Ruza.Teams.TeamTypeToLocKey(teamType);
    }

    /// <summary>
    /// Sends the type, trophies and country from the fields, not from the displayed texts, which
    /// are formatted or localised. The description is read from its input and trimmed at both ends.
    /// </summary>
    private void SubmitButtonHandler() =>
        Ruza.Observer.FireEvent(
            new TeamEditButtonPressedEvent(View.DescriptionInput.Text.Trim(), teamType, minTrophies, countryAlpha3)
        );
}
