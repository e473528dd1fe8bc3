/*
 * Holds the widgets of the form that founds a team; TeamCreateTabMediator fills them from the form
 * data and writes the player's input back.
 */
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Management;

public sealed class TeamCreateTabView : View
{
    /// <summary>
    /// The mediator limits it to 20 characters and filters out invisible ones.
    /// </summary>
    public InputField NameInput { get; set; } = null!;
    public InputField DescriptionInput { get; set; } = null!;

    /// <summary>The input's own label, which shows the description.</summary>
    public Label DescriptionText { get; set; } = null!;

    public Button TypeButton { get; set; } = null!;
    public LocalizableText TypeText { get; set; } = null!;
    public Button TrophiesLessButton { get; set; } = null!;
    public Button TrophiesMoreButton { get; set; } = null!;
    public Label TrophiesText { get; set; } = null!;
    public Button CountryButton { get; set; } = null!;
    public Label CountryText { get; set; } = null!;
    /// <summary>
    /// Previews badge 0 with the chosen country.
    /// </summary>
    public TeamBadge TeamBadge { get; set; } = null!;
    /// <summary>
    /// Its rectangle is where the tip about locked badges appears; the press itself comes from
    /// TeamBadgeDisabledButton.
    /// </summary>
    public Button TeamBadgeButton { get; set; } = null!;
    public Button TeamBadgeDisabledButton { get; set; } = null!;
    public Button CreateButton { get; set; } = null!;

    /// <summary>Cash, beside the icon of cash.</summary>
    public Label CreatePriceText { get; set; } = null!;
}
