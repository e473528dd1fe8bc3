using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;

namespace RuzaGame.Screens.Menus;

/// <summary>The fee of a club table, and how many friends are there to play on it.</summary>
public sealed class ClubMenuView : BrowsingMenuView
{
    public Label BetAmountText { get; set; } = null!;
    public Label OnlineAmountText { get; set; } = null!;

    /// <summary>The count of friends, which opens the list of them to pick one.</summary>
    public Button? FriendsButton { get; set; }
}
