using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Profiles.Settings;

/// <summary>The owner's settings. Each switch has a ground and a word for either state.</summary>
public sealed class SettingsTabView : View
{
    public SceneObject FacebookGroup { get; set; } = null!;
    public Button FacebookButton { get; set; } = null!;
    public SceneObject FacebookButtonBgConnected { get; set; } = null!;
    public SceneObject FacebookTextConnected { get; set; } = null!;
    public SceneObject FacebookButtonBgDisconnected { get; set; } = null!;
    public SceneObject FacebookTextDisconnected { get; set; } = null!;

    public Switch Sound { get; set; } = null!;
    public Switch Music { get; set; } = null!;
    public Switch TeamInvites { get; set; } = null!;
    public Switch ClubChallenges { get; set; } = null!;

    public Button ControlsButton { get; set; } = null!;
    public LocalizableText ControlsText { get; set; } = null!;
    public SceneObject ControlsIconSimple { get; set; } = null!;
    public SceneObject ControlsIconPro { get; set; } = null!;
    public SceneObject TutorialIconSimple { get; set; } = null!;
    public SceneObject TutorialIconPro { get; set; } = null!;

    public Button LanguageButton { get; set; } = null!;
    public Label LanguageText { get; set; } = null!;

    /// <summary>The flag of the country whose way of speaking the language is.</summary>
    public Image? LanguageFlag { get; set; }
    public Button CountryButton { get; set; } = null!;
    public Image CountryFlag { get; set; } = null!;
    public SceneObject CountryGroup { get; set; } = null!;
    public Label? CountryText { get; set; }

    public Button TutorialButton { get; set; } = null!;
    public SceneObject SupportGroup { get; set; } = null!;
    public Button FaqButton { get; set; } = null!;
    public Button FeedbackButton { get; set; } = null!;
    public Button FanpageButton { get; set; } = null!;
    public Button ForumButton { get; set; } = null!;

    /// <summary>Shows the notices of what the game carries.</summary>
    public Button LicencesButton { get; set; } = null!;

    /// <summary>The server type, the owner's id and the version; touched, it copies the id.</summary>
    public Button InformationButton { get; set; } = null!;
    public LocalizableText InformationText { get; set; } = null!;

    /// <summary>A button that shows one of two states by its ground and its word.</summary>
    public sealed record Switch(
        Button Button,
        SceneObject BgOn,
        SceneObject BgOff,
        SceneObject TextOn,
        SceneObject TextOff
    )
    {
        public void Show(bool on)
        {
            BgOn.Active = TextOn.Active = on;
            BgOff.Active = TextOff.Active = !on;
        }
    }
}
