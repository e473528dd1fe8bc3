using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;

namespace RuzaGame.Screens.Shortages;

/// <summary>A cash package, and what a running deal adds to it.</summary>
public sealed class NotEnoughCashPopUpView : PackageDialogView
{
    public Label CashAmountText { get; set; } = null!;
    public SceneObject SaleGroup { get; set; } = null!;
    public Label SaleAmountText { get; set; } = null!;
}
