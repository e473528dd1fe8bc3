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
    public Image OwnerBackground { get; set; } = null!;
    public Button ItemButton { get; set; } = null!;
}
