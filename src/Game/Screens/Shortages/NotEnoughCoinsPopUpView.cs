using Quelt.Engine.Ui.Drawing;

namespace RuzaGame.Screens.Shortages;

/// <summary>A coin package, priced in cash.</summary>
public sealed class NotEnoughCoinsPopUpView : PackageDialogView
{
    public Label CoinsAmountText { get; set; } = null!;
}
