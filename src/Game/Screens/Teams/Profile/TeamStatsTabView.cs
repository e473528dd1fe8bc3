/*
 * Hands the widgets of the team tab to TeamStatsTabMediator and holds no logic; all must be
 * assigned before the mediator's OnInit, which already writes to them through Reset.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Profile;

public sealed class TeamStatsTabView : View
{
    public SceneObject Header { get; set; } = null!;
    public Label NameText { get; set; } = null!;
    public Label DescriptionText { get; set; } = null!;
    public Button JoinButton { get; set; } = null!;
    public Button RequestJoinButton { get; set; } = null!;
    public Button LeaveButton { get; set; } = null!;
    /// <summary>
    /// Hidden for the owner's own team, where the entry requirement has no use.
    /// </summary>
    public SceneObject RequiredTrophiesGroup { get; set; } = null!;
    public Label RequiredTrophiesText { get; set; } = null!;
    public LocalizableText RequiredTrophiesLabel { get; set; } = null!;
    public Label MemberCountText { get; set; } = null!;
    public SceneObject MemberCountGroup { get; set; } = null!;
    public ScrollRect ContentStats { get; set; } = null!;
    public SceneObject StatsParent { get; set; } = null!;
    /// <summary>
    /// Takes the fourth and fifth statistics rows, and is active only for a team with tour points,
    /// present or past.
    /// </summary>
    public SceneObject TourStatsParent { get; set; } = null!;
    public SceneObject MedalsParent { get; set; } = null!;
    /// <summary>
    /// Parent of the member slots, one for each row or divider.
    /// </summary>
    public SceneObject ActivePlayersParent { get; set; } = null!;
    public SceneObject ContentGroup { get; set; } = null!;
    public SceneObject LoadingGroup { get; set; } = null!;
    public TeamBadge TeamBadge { get; set; } = null!;
    public LocalizableText MemberOnlineCountNumber { get; set; } = null!;
}
