/*
 * Holds the widgets that PlayerStatsTabMediator fills, with no logic of its own. Those declared
 * with null! must be assigned before the mediator's OnInit, which uses them without null checks.
 * The parents near the end are containers under which rows and medals are created at run time.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Screens.Teams;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Profiles.Stats;

/// <summary>The widgets of a player's statistics, team, figure and medals.</summary>
public sealed class PlayerStatsTabView : View
{
    public SceneObject Header { get; set; } = null!;
    public Image PlayerProfilePicture { get; set; } = null!;
    public Label PlayerName { get; set; } = null!;
    public Label PlayerCountry { get; set; } = null!;
    /// <summary>
    /// Hidden by a reset and shown again only for a profile that has a country.
    /// </summary>
    public Image FlagImage { get; set; } = null!;
    public SceneObject StageRibbon { get; set; } = null!;

    /// <summary>One for each stage, the first stage's first.</summary>
    public List<Sprite> StageRibbonPictures { get; set; } = [];
    /// <summary>
    /// Keeps its last picture when the rank has no entry in StageRibbonPictures.
    /// </summary>
    public Image StageRibbonImage { get; set; } = null!;
    /// <summary>
    /// Receives a localization key with the stage's number in it, while StageNumber receives the
    /// number as a token.
    /// </summary>
    public LocalizableText StageName { get; set; } = null!;
    public LocalizableText StageNumber { get; set; } = null!;

    /// <summary>Pressed, it opens the owner's avatars.</summary>
    public SceneObject AvatarGroup { get; set; } = null!;

    /// <summary>Where the figure stands, scaled from scene units to the canvas's.</summary>
    public SceneObject AvatarHolder { get; set; } = null!;

    public Label TeamName { get; set; } = null!;
    public LocalizableText TeamPost { get; set; } = null!;
    public TeamBadge TeamBadge { get; set; } = null!;
    public Button TeamButton { get; set; } = null!;
    public Button CreateTeamButton { get; set; } = null!;
    public Button JoinTeamButton { get; set; } = null!;
    public Button PromoteButton { get; set; } = null!;
    public Button DemoteButton { get; set; } = null!;
    public Button KickButton { get; set; } = null!;
    public Button InviteButton { get; set; } = null!;

    public SceneObject StatsParent { get; set; } = null!;
    /// <summary>
    /// Takes the rows from index 5 on, and is active only when the player's present or best tour
    /// points are above zero.
    /// </summary>
    public SceneObject TourStatsParent { get; set; } = null!;
    public SceneObject MedalsParent { get; set; } = null!;
    /// <summary>
    /// Active exactly when LoadingGroup is not, as SetLoadingShowed switches the two together.
    /// </summary>
    public SceneObject ContentGroup { get; set; } = null!;
    public SceneObject LoadingGroup { get; set; } = null!;
}
