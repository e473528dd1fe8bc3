using Quelt.Engine.Ui.Drawing;

namespace RuzaGame.Screens.Menus;

/// <summary>The fee of a club table, and how many friends are there to play on it.</summary>
public sealed class ClubMenuView : BrowsingMenuView
{
    public Label BetAmountText { get; set; } = null!;
    public Label OnlineAmountText { get; set; } = null!;
}
