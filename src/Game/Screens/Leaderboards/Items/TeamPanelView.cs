/*
 * Adds a name and a badge to the shared row; LeaderboardTeamItemMediator.UpdateTeam fills both.
 */
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Screens.Teams;

namespace RuzaGame.Screens.Leaderboards.Items;

/// <summary>A team's row.</summary>
public sealed class TeamPanelView : PanelViewBase
{
    public Label TeamNameText { get; set; } = null!;
    public TeamBadge TeamBadge { get; set; } = null!;
}
