using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shortages;

/// <summary>One package, with a button to buy it and one to decline.</summary>
public abstract class PackageDialogView : View
{
    public Button BackButton { get; set; } = null!;
    public Button ShopButton { get; set; } = null!;
    public LocalizableText NameText { get; set; } = null!;
    public Label PriceText { get; set; } = null!;
    public Image ProductImage { get; set; } = null!;
}
