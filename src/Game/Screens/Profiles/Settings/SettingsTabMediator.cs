/*
 * Runs the owner's settings tab: sound, music, controls, invitations, language, country, login,
 * support pages and licence notices. OnInit draws the present state, attaches the buttons and
 * subscribes to the events that redraw it. The switches write to the stored settings or the
 * owner's record and are redrawn by HandleSettingsChanged, not by the press itself. Choosing a
 * country takes longer: a pop-up fires CountrySelectedEvent, the owner's record is asked to
 * change, and UserCountryChangedEvent then updates the button and locks it.
 */
using System.Globalization;
using Quelt.Engine.Platform;
using Quelt.Framework.Runtime.Contexts;
using Quelt.GameLib.Definitions;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Users;
using RuzaGame.Screens.Profiles.Countries;
using RuzaGame.Ui.Tabs;
using ControlsType = RuzaGame.Managers.Definitions.Settings.ControlsType;

namespace RuzaGame.Screens.Profiles.Settings;

/// <summary>
/// The owner's settings. The switches always mirror what is stored, since every setter announces its change; the tab
/// asks for log-ins, the tutorial and the country's one change through events and the owner's record.
/// </summary>
public sealed class SettingsTabMediator : TabMediator<SettingsTabView>
{
    /// <summary>
    /// The placeholder takes "Simple" or "Pro", giving a key that ends in TextControlsSimple or
    /// TextControlsPro.
    /// </summary>
    public const string ControlsKey = "GUIs/GameMenu/SettingsPanel/SettingsPanel/TextControls{0}";

    private const string TooltipSection = "tooltips";
    /// <summary>
    /// Stored as true once the tutorial has been opened from here; from then on ChangeControls
    /// stops suggesting it.
    /// </summary>
    private const string TryControlsKey = "tryControls";
    private const string CopiedKey = "PopUps/PlayerProfilePopUp/SettingsTab/Copied";
    /// <summary>
    /// Bounds the search in NextLanguage, which would otherwise circle for ever when no configured
    /// language is supported.
    /// </summary>
    private const int MostLanguageSteps = 100;

    private readonly Subscriptions subscriptions = new();
    /// <summary>
    /// Kept apart from the other subscriptions so that it can be dropped when the tab is disabled,
    /// while the tab goes on following logins and settings.
    /// </summary>
    private readonly Subscriptions countryChoice = new();
    private CountrySelectionPopUpMediator? countrySelectionPopUp;
    /// <summary>
    /// The country that the button draws. It stays undefined until the owner's record or
    /// UserCountryChangedEvent supplies one.
    /// </summary>
    private string countryAlpha3 = Country.ALPHA3_UNDEFINED;

    /// <summary>The languages of the interface, each with the flag that stands for it.</summary>
    public static IReadOnlyDictionary<string, string> LangToText { get; } =
        new Dictionary<string, string>
        {
            ["cs"] = "GuiFlagCZE",
            ["es"] = "GuiFlagSPA",
            ["tr"] = "GuiFlagTUR",
            ["en"] = "GuiFlagENG",
            ["pt"] = "GuiFlagPOR",
            ["fr"] = "GuiFlagFRA",
            ["it"] = "GuiFlagITA",
            ["de"] = "GuiFlagDEU",
            ["ru"] = "GuiFlagRUS",
        };

    /// <summary>The country of the flag on the language button, by language: the country the texts are written for.</summary>
    private static readonly Dictionary<string, string> LanguageFlags = new(StringComparer.OrdinalIgnoreCase)
    {
        ["cs"] = "cze",
        ["es"] = "esp",
        ["tr"] = "tur",
        ["en"] = "gbr",
        ["pt"] = "prt",
        ["fr"] = "fra",
        ["it"] = "ita",
        ["de"] = "deu",
        ["ru"] = "rus",
    };

    private static RuzaGameUser Owner => Ruza.Model.Owner;
    private static Managers.Definitions.Settings Stored => Ruza.Defs.Settings;

    /// <summary>The next of the configured languages that the interface speaks, or null if it speaks none of them.</summary>
    public static string? NextLanguage(IReadOnlyList<string> configured, string current)
    {
        // A current language that is not in the list gives -1, so the search starts at the first
        // entry.
        var index = configured.ToList().IndexOf(current);
        // With en, xx, de configured and en current, step one reaches xx, which LangToText lacks,
        // and step two returns de. If en is the only supported one, the search comes round to en
        // again. An empty list skips the loop, and so the division by its count, and gives null.
        for (var step = 0; step < MostLanguageSteps && configured.Count > 0; step++)
        {
            index = (index + 1) % configured.Count;
            if (LangToText.ContainsKey(configured[index]))
                return configured[index];
        }
        return null;
    }

    /// <summary>
    /// Disabling the tab ends the wait for a country, so a selection made afterwards no longer
    /// reaches HandleCountrySelected.
    /// </summary>
    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (!val)
            countryChoice.Clear();
    }

    protected override void OnInit()
    {
        SetOwnerInformations();
        HandleSettingsChanged();
        UpdateLanguageButton();
        // Keeps the undefined code when the owner has no home country, which makes the button ask
        // for one.
        countryAlpha3 = Owner.HomeLocationAlpha3 ?? countryAlpha3;
        UpdateCountryButton(countryAlpha3);
        UpdateFBStatus(Ruza.Service.Platform.LoginManager.IsFacebook);
        subscriptions
            .Add<OwnerLoggedInEvent>(e =>
            {
                UpdateFBStatus(e.IsFacebook);
                UpdateCountryButton(e.CountryAlpha3);
            })
            .Add<SettingsChangedEvent>(_ => HandleSettingsChanged());

        // The whole login group disappears where the platform offers no login.
        View.FacebookGroup.Active = Ruza.Service.Platform.LoginManager.IsAvailable;
        AttachButtonListener(View.FacebookButton, LoginOrLogoutFb);
        AttachButtonListener(View.LanguageButton, ChangeLanguage);
        // Nothing is redrawn here: the setter announces the change, and the SettingsChangedEvent
        // handler shows the new state.
        AttachButtonListener(View.Sound.Button, () => Stored.SoundOn = !Stored.SoundOn);
        AttachButtonListener(View.Music.Button, () => Stored.MusicOn = !Stored.MusicOn);
        AttachButtonListener(View.ControlsButton, ChangeControls);
        AttachButtonListener(
            View.TeamInvites.Button,
            () => Owner.SetTeamInvitesAllowance(!Owner.AreTeamInvitesAllowed())
        );
        AttachButtonListener(
            View.ClubChallenges.Button,
            () => Owner.SetClubChallengesAllowance(!Owner.AreClubChallengesAllowed())
        );
        // The country can be changed once, so after that the group and the button are hidden and
        // no listener is attached.
        if (Owner.AlreadyChangedCountry)
            View.CountryGroup.Active = View.CountryButton.SceneObject.Active = false;
        else
            AttachButtonListener(View.CountryButton, ChangeCountry);
        AttachButtonListener(View.TutorialButton, ShowTutorial);
        BindSupport();
        BindLicences();
        subscriptions.Add<UserCountryChangedEvent>(HandleUserCountryChanged);
        base.OnInit();
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
        countryChoice.Clear();
    }

    private void SetOwnerInformations()
    {
        AttachButtonListener(View.InformationButton, CopyUserID);
        // The tokens fill the numbered places of the localised text: 0 the server, 1 the user id,
        // 2 the version with its build number.
        View.InformationText.SetLocalTokenValues(
            new()
            {
                ["0"] = BuildConfig.GameServer.ToString().ToUpperInvariant(),
                ["1"] = FormatingUtils.Count(Owner.UserID),
                ["2"] = ClientVersionInfo.Instance.VersionWithBuildNumber,
            }
        );
    }

    /// <summary>Puts the player's number on the clipboard, for support, and says so.</summary>
    private void CopyUserID()
    {
        var id = FormatingUtils.Count(Owner.UserID);
        Clipboard.Text = id;
        Ruza.Observer.FireEvent(
            new ShowToolTipEvent(View.InformationButton.RectTransform, Direction.Up, CopiedKey, new() { ["0"] = id })
        );
    }

    private void HandleSettingsChanged()
    {
        View.Sound.Show(Stored.SoundOn);
        View.Music.Show(Stored.MusicOn);
        // Any controls type other than Simple is shown as Pro, so the two sets of icons are never
        // both on.
        var simple = Owner.GetControlsType() == ControlsType.Simple;
        View.ControlsText.Text = string.Format(CultureInfo.InvariantCulture, ControlsKey, simple ? "Simple" : "Pro");
        View.ControlsIconSimple.Active = View.TutorialIconSimple.Active = simple;
        View.ControlsIconPro.Active = View.TutorialIconPro.Active = !simple;
        View.TeamInvites.Show(Owner.AreTeamInvitesAllowed());
        View.ClubChallenges.Show(Owner.AreClubChallengesAllowed());
    }

    private void ChangeControls()
    {
        Owner.SetControlsType(Owner.GetControlsType() == ControlsType.Simple ? ControlsType.Pro : ControlsType.Simple);
        // After a change of controls the player is pointed to the tutorial, unless they have
        // already opened it from this tab. Without local settings the hint is shown.
        if (ContextContainer.LocalSettings?.GetBoolean(TooltipSection, TryControlsKey) == true)
            return;
        Ruza.Observer.FireEvent(
            new ShowToolTipEvent(
                View.TutorialButton.RectTransform,
                Common.Maths.Direction.Down,
                "Tooltips/Controls/TryControls"
            )
        );
    }

    private void ChangeLanguage()
    {
        if (ProviderContainer.GetText() is not { } texts)
            return;
        // Falls back to the present language when none of the configured ones is supported, so
        // ChangeLanguage always gets a code.
        var chosen =
            NextLanguage(texts.AvailableLanguagesInConfig, texts.CurrentLanguageCode) ?? texts.CurrentLanguageCode;
        texts.ChangeLanguage(chosen);
        UpdateLanguageButton();
        // The country's name is itself a translated text, so it has to be drawn again in the new
        // language.
        UpdateCountryButton(countryAlpha3);
    }

    /// <summary>The shown language's name for itself, "Čeština".</summary>
    public const string LanguageName = "Common/LanguageName";

    private void UpdateLanguageButton()
    {
        if (ProviderContainer.GetText() is { } texts)
        {
            // Each language by its own name, which is the one that its speakers look for.
            View.LanguageText.Text = Common.Text.LocalizationUtils.InCapitals(Common.Text.Texts.Get(LanguageName));
            // A language without an entry in LanguageFlags asks for the "xxx" flag. A view without
            // a flag image skips the assignment.
            View.LanguageFlag?.Sprite = Ruza.Assets.GetFlagSprite(
                LanguageFlags.GetValueOrDefault(texts.CurrentLanguageCode, "xxx")
            );
        }
    }

    /// <summary>
    /// What is drawn comes from the countryAlpha3 field; the argument only decides whether to
    /// redraw. While the field holds no known country, the button invites the player to choose one,
    /// whatever the argument is.
    /// </summary>
    private void UpdateCountryButton(string? alpha3)
    {
        if (View.CountryText is not { } text)
            return;
        if (!CountryDef.Alpha3ToName.ContainsKey(countryAlpha3))
        {
            text.Text = Common.Text.LocalizationUtils.InCapitals(
                Common.Text.Texts.Get(Common.Text.LocalizationUtils.ChooseCountry)
            );
            View.CountryFlag.Sprite = Ruza.Assets.GetFlagSprite(Country.ALPHA3_UNDEFINED.ToLowerInvariant());
            return;
        }
        // A null or unknown code leaves the present name and flag as they are.
        if (alpha3 is null || !CountryDef.Alpha3ToName.ContainsKey(alpha3))
            return;
        text.Text = Common.Text.LocalizationUtils.InCapitals(
            Common.Text.LocalizationUtils.GetCountryName(countryAlpha3)
        );
        View.CountryFlag.Sprite = Ruza.Assets.GetFlagSprite(countryAlpha3.ToLowerInvariant());
    }

    private void ChangeCountry()
    {
        // Clearing first keeps a single handler, however often the pop-up is opened; otherwise one
        // selection would be handled several times.
        countryChoice.Clear();
        countryChoice.Add<CountrySelectedEvent>(HandleCountrySelected);
        countrySelectionPopUp = Ruza.UI.CreatePopUp<CountrySelectionPopUpMediator>();
        countrySelectionPopUp.PresetCountry(countryAlpha3, changePermanent: true);
    }

    private void HandleCountrySelected(CountrySelectedEvent e)
    {
        if (!IsActiveAndEnabled)
            return;
        // Only a code listed in CountryDef is sent to the owner's record, with no finer location
        // than the country.
        if (CountryDef.Alpha3ToName.ContainsKey(e.CountryAlpha3))
            Owner.SetUserCountry(new HomeLocation(e.CountryAlpha3, null, null));
        UpdateCountryButton(e.CountryAlpha3);
    }

    private void HandleUserCountryChanged(UserCountryChangedEvent e)
    {
        // An event without a code keeps the country already held.
        countryAlpha3 = e.Alpha3 ?? countryAlpha3;
        UpdateCountryButton(countryAlpha3);
        // Locks the button for the rest of this tab's life; the next time the tab is built,
        // AlreadyChangedCountry decides.
        View.CountryButton.Interactable = false;
    }

    private void LoginOrLogoutFb()
    {
        if (Ruza.Service.Platform.LoginManager.IsFacebook)
            Ruza.Observer.FireEvent(new DisconnectButtonPressedEvent());
        else
            Ruza.Observer.FireEvent(new LoginButtonPressedEvent(RuzaPlatformLoginManager.FbLoginOrigin.Settings));
    }

    private void UpdateFBStatus(bool isFacebook)
    {
        // Ground and word switch together, so exactly one of the two pairs is active.
        View.FacebookButtonBgConnected.Active = View.FacebookTextConnected.Active = isFacebook;
        View.FacebookButtonBgDisconnected.Active = View.FacebookTextDisconnected.Active = !isFacebook;
    }

    private static void ShowTutorial()
    {
        // Remembered before the event goes out, so that later changes of controls no longer
        // suggest the tutorial.
        ContextContainer.LocalSettings?.Add(TooltipSection, TryControlsKey, true);
        Ruza.Observer.FireEvent(new TutorialButtonPressedEvent());
    }

    private void BindLicences()
    {
        // Read once into a local, because the property searches the disk at each read. The button
        // opens the very path that decided its visibility.
        var notices = Notices.File;
        View.LicencesButton.SceneObject.Active = notices is not null;
        if (notices is not null)
            AttachButtonListener(View.LicencesButton, () => Application.ShowOwnFile(notices));
    }

    /// <summary>The help pages, where the device has somebody to answer.</summary>
    private void BindSupport()
    {
        var support = ProviderContainer.GetSupport();
        // The group shows if at least one page exists. A missing support provider matches none of
        // the patterns, so it hides the group, and the method ends before attaching listeners.
        View.SupportGroup.Active =
            support is { HasFaq: true } or { HasContactForm: true } or { HasForum: true } or { HasFanPage: true };
        if (support is null)
            return;
        AttachButtonListener(View.FaqButton, () => support.ShowFaq());
        AttachButtonListener(View.FeedbackButton, () => support.ShowContactForm());
        AttachButtonListener(View.FanpageButton, () => support.ShowFanPage());
        AttachButtonListener(View.ForumButton, () => support.ShowForum());
        // A page without an address would open nothing.
        View.FaqButton.SceneObject.Active = support.HasFaq;
        View.FeedbackButton.SceneObject.Active = support.HasContactForm;
        View.FanpageButton.SceneObject.Active = support.HasFanPage;
        View.ForumButton.SceneObject.Active = support.HasForum;
    }
}
