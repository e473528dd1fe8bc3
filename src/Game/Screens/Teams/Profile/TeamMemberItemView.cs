/*
 * Holds the scene references of one member row, filled by TeamMemberItemMediator. OwnerBackground
 * marks the player's own row, and StatusOnline is shown for other members who are online or in an
 * activity.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Profile;

public sealed class TeamMemberItemView : View
{
    public Button ItemButton { get; set; } = null!;
    public Label PositionText { get; set; } = null!;
    public Image ProfileImage { get; set; } = null!;
    public Image CountryFlagImage { get; set; } = null!;
    public Label NameText { get; set; } = null!;
    public Label RankText { get; set; } = null!;
    public Label PointsText { get; set; } = null!;
    public Image OwnerBackground { get; set; } = null!;
    public SceneObject StatusOnline { get; set; } = null!;
}
