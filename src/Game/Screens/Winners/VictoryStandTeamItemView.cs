/*
 * Adds to the shared panel what only a team has, its badge and its name.
 */
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Screens.Teams;

namespace RuzaGame.Screens.Winners;

public sealed class VictoryStandTeamItemView : VictoryStandBaseItemView
{
    public TeamBadge teamBadge { get; set; } = null!;
    public Label teamName { get; set; } = null!;
}
