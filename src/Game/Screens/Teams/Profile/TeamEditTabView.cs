/*
 * Holds the scene references of the team edit form, which TeamEditTabMediator fills and listens
 * to. It has no logic of its own.
 */
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Profile;

public sealed class TeamEditTabView : View
{
    /// <summary>Shows the team's name, which cannot be changed.</summary>
    public InputField NameInput { get; set; } = null!;

    public Button TeamBadgeButton { get; set; } = null!;
    /// <summary>
    /// Takes the place of TeamBadgeButton while badges are locked; the mediator keeps exactly one
    /// of the two active, and a press here shows a tip.
    /// </summary>
    public Button TeamBadgeDisabledButton { get; set; } = null!;
    public TeamBadge TeamBadge { get; set; } = null!;
    public InputField DescriptionInput { get; set; } = null!;
    public Button TypeButton { get; set; } = null!;
    public LocalizableText TypeText { get; set; } = null!;
    public Button TrophiesLessButton { get; set; } = null!;
    public Button TrophiesMoreButton { get; set; } = null!;
    public Label TrophiesText { get; set; } = null!;
    public Button CountryButton { get; set; } = null!;
    public Label CountryText { get; set; } = null!;
    public Button SubmitButton { get; set; } = null!;
}
