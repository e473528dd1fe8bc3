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

    /// <summary>The entry fee's row, which gives way to <see cref="FreeSpin"/> while the wheel spins for nothing.</summary>
    public SceneObject Fee { get; set; } = null!;

    public SceneObject FreeSpin { get; set; } = null!;
}
