using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;

namespace RuzaGame.Screens.Menus;

/// <summary>A minigame's fee, in stars or in cash.</summary>
public sealed class MinigamesMenuView : BrowsingMenuView
{
    public Label EntryFeeStarsText { get; set; } = null!;
    public Label EntryFeeCashText { get; set; } = null!;
    public SceneObject IconStars { get; set; } = null!;
    public SceneObject IconCash { get; set; } = null!;
}
