using System.Globalization;
using System.Text;
using Quelt.GameLib.Names;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Teams;
using RuzaGame.Screens.Profiles.Countries;
using RuzaGame.Screens.Teams.Badges;
using RuzaGame.Ui.Dialogs;
using RuzaGame.Ui.Tabs;

namespace RuzaGame.Screens.Teams.Management;

/// <summary>The form that founds a team. What the player enters is kept in the model, so it outlives the tab.</summary>
public sealed class TeamCreateTabMediator : TabMediator<TeamCreateTabView>
{
    public const int MIN_TEAMNAME_LENGTH = 1;
    public const int TROPHIES_CHANGE_VALUE = 50;

    /// <summary>Characters.</summary>
    public const int MAX_TEAMNAME_LENGTH = 20;

    private readonly Subscriptions countryChoice = new();
    private CountrySelectionPopUpMediator? countrySelectionPopUp;

    private static TeamCreateFormData formData => Ruza.Model.ViewData.TeamFormData;

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (val)
        {
            countrySelectionPopUp = null;
            if (Inited)
                UpdateForm();
            return;
        }
        if (countrySelectionPopUp is { Destroyed: false } open)
            open.CloseWithDefaultAction();
        countrySelectionPopUp = null;
        countryChoice.Clear();
    }

    public override void Reset()
    {
        base.Reset();
        UpdateForm();
    }

    /// <summary>Steps the minimum trophies by 50, never below 0.</summary>
    public static int ChangedTrophies(int trophies, VerticalDirection direction) =>
        Math.Max(0, trophies + (direction == VerticalDirection.Up ? TROPHIES_CHANGE_VALUE : -TROPHIES_CHANGE_VALUE));

    /// <summary>Open and on request take each other's place; a closed team stays closed.</summary>
    public static TeamTypes ChangedType(TeamTypes type) =>
        type switch
        {
            TeamTypes.Open => TeamTypes.OnRequest,
            TeamTypes.OnRequest => TeamTypes.Open,
            _ => type,
        };

    protected override void OnInit()
    {
        base.OnInit();
        UpdateForm();
        AttachButtonListener(View.TrophiesLessButton, () => HandleTrophiesChange(VerticalDirection.Down));
        AttachButtonListener(View.TrophiesMoreButton, () => HandleTrophiesChange(VerticalDirection.Up));
        AttachButtonListener(View.TypeButton, HandleTypeChange);
        AttachButtonListener(
            View.TeamBadgeDisabledButton,
            () => LockedBadges.ShowTip(View.TeamBadgeButton.RectTransform)
        );
        AttachButtonListener(View.CountryButton, ChooseCountry);
        AttachButtonListener(View.CreateButton, CreateButtonHandler);
        View.NameInput.EditEnded += text =>
        {
            formData.Name = text;
            UpdateForm();
        };
        View.DescriptionInput.EditEnded += text =>
        {
            formData.Description = text;
            UpdateForm();
        };
        View.NameInput.CharacterLimit = MAX_TEAMNAME_LENGTH;
        // What shows as nothing cannot be typed or pasted; a pair of surrogates is judged whole when the name is sent.
        View.NameInput.Accepts = letter => char.IsSurrogate(letter) || !Invisible.Holds(new Rune(letter));

        View.CreatePriceText.Text = FormatingUtils.Grouped(Ruza.Defs.Settings.TeamCreateCashPrice);
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        countryChoice.Clear();
    }

    private void UpdateForm()
    {
        View.NameInput.SetWithoutNotify(formData.Name);
        View.DescriptionInput.SetWithoutNotify(formData.Description);
        View.CountryText.Text = LocalizationUtils.CountryNameOrChoice(formData.Country);
        View.TrophiesText.Text = FormatingUtils.Grouped(formData.MinTrophies);
        Ruza.Teams.OwnerTeamSettings.TeamCreateAlpha3Selection = formData.Country;
        View.TypeText.Text = Ruza.Teams.TeamTypeToLocKey(formData.TeamType);
        View.TeamBadge.SetTeamBadge(0, formData.Country.ToLowerInvariant(), true);
    }

    private void HandleTrophiesChange(VerticalDirection direction)
    {
        formData.MinTrophies = ChangedTrophies(formData.MinTrophies, direction);
        UpdateForm();
    }

    private void HandleTypeChange()
    {
        formData.TeamType = ChangedType(formData.TeamType);
        UpdateForm();
    }

    /// <summary>The picker's choice is the new team's country, not the player's own.</summary>
    private void ChooseCountry()
    {
        countryChoice.Clear();
        countryChoice.Add<CountrySelectedEvent>(HandleCountrySelected);
        countrySelectionPopUp = Ruza.UI.CreatePopUp<CountrySelectionPopUpMediator>();
        countrySelectionPopUp.PresetCountry(formData.Country, changePermanent: false);
    }

    /// <summary>A choice made while the tab is out of sight waits for one made in front of it.</summary>
    private void HandleCountrySelected(CountrySelectedEvent e)
    {
        if (!IsActiveAndEnabled)
            return;
        formData.Country = e.CountryAlpha3;
        UpdateForm();
        countryChoice.Clear();
    }

    private void CreateButtonHandler()
    {
        // As the server judges it: a name of spaces, marks and signs alone is too short, and one that it would refuse
        // for another reason is not sent.
        var name = ChosenName.Of(View.NameInput.Text, MAX_TEAMNAME_LENGTH, oneAlphabetAWord: false);
        if (name.Text.Length < MIN_TEAMNAME_LENGTH || name.Fault is NameFault.NoLetter)
        {
            Ruza.UI.ShowDialog(DialogPopUpId.ShortTeamNameAlert);
            return;
        }
        if (!name.IsAccepted)
        {
            Ruza.UI.ShowDialog(DialogPopUpId.DefaultAlert);
            return;
        }

        // The name counts as entered even while its field still has the focus.
        formData.Name = View.NameInput.Text;
        formData.Description = View.DescriptionInput.Text;
        if (
            !Ruza.Controller.Resources.CanSpendOrShowShortage(
                CurrencyType.Cash,
                Ruza.Defs.Settings.TeamCreateCashPrice,
                RuzaResourceController.Reason.Buying
            )
        )
            return;

        Ruza.Observer.FireEvent(new TeamCreateButtonPressedEvent(formData));
    }
}
