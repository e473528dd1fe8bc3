/*
 * Holds the scene references of one row in the team reward's member list, filled by
 * TeamRewardPlayerItemMediator. It has no logic of its own.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Profile;

public sealed class TeamRewardPlayerView : View
{
    public Label PlayerPositionText { get; set; } = null!;
    public Label PlayerNameText { get; set; } = null!;
    public Label TeamWins { get; set; } = null!;
    public Image CountryFlagImage { get; set; } = null!;
    public Image ProfileImage { get; set; } = null!;
    public SceneObject StatusGroup { get; set; } = null!;
    public SceneObject StatusOnline { get; set; } = null!;
    public SceneObject StatusOffline { get; set; } = null!;
    public Image OwnerBackground { get; set; } = null!;
    /// <summary>
    /// Shown on other members' rows; UpdateOwner switches it together with OwnerBackground and
    /// always to the opposite value.
    /// </summary>
    public Image ItemBackground { get; set; } = null!;
    public Button ItemButton { get; set; } = null!;

    /// <summary>Knows the bool "Inited" and the triggers "Show" and "Hide".</summary>
    public Animator ItemAnimation { get; set; } = null!;
}
