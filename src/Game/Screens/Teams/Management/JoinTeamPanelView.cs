/*
 * Holds the widgets of one row in the team search, all filled by UpdateTeam, except the button,
 * which opens the team's profile.
 */
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Management;

public sealed class JoinTeamPanelView : View
{
    public Button Button { get; set; } = null!;
    public Label NameText { get; set; } = null!;
    public LocalizableText TypeText { get; set; } = null!;
    public Label MembersText { get; set; } = null!;
    public Label RankPointsText { get; set; } = null!;
    public TeamBadge TeamBadge { get; set; } = null!;
}
