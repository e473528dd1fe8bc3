using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Cues;
using RuzaGame.Screens.Cues.Stats;
using RuzaGame.Screens.Shop.Confirmation;

namespace RuzaContent.Screens.Shop;

/// <summary>Pieces that the shop's panels share.</summary>
internal static class ShopParts
{
    /// <summary>The price in cash or in coins, after the regular price struck through and the discount, when on sale.</summary>
    public static SceneObject Price(PurchaseConfirmationPanelView view)
    {
        var row = Kit.Row(
                "Price",
                view.CashOriginalGroup = Kit.Row(
                        "Regular",
                        Kit.Number("Amount")
                            .Colored(Palette.Secondary)
                            .As(out Label regular)
                            .Holding(Kit.Block("Stroke", Palette.Secondary).Height(2).StretchX(-2, -2))
                    )
                    .Hidden(),
                view.AmountSaleGroup = Kit.Tag("Sale", Tone.Danger).Plain("-10%").Hidden().As(out Label sale),
                view.CashGroup = Kit.Amount("Cash", Icons.Cash).As("Value", out Label cash),
                view.CoinsGroup = Kit.Amount("Coins", Icons.Coin).Hidden().As("Value", out Label coins)
            )
            .Gap(12);
        (view.AmountCashOriginalText, view.AmountSaleText, view.AmountCashText, view.AmountCoinsText) = (
            regular,
            sale,
            cash,
            coins
        );
        return row;
    }

    /// <summary>A statistic's caption, number and bar, 250 wide.</summary>
    public static (Label Number, CueStatView Bar, SceneObject Row) Stat(string stat)
    {
        var row = Kit.Row(
                stat,
                Kit.Caption("Caption", "CueStats/" + stat).OneLine().Align(Anchor.Left).Width(74),
                Kit.Number("Number").FontSize(TypeSize.Caption).Width(28).As(out Label number),
                CueParts.StatBar("Bar").Width(134).As(out CueStatView bar)
            )
            .Gap(6);
        return (number, bar, row);
    }

    /// <summary>Where a figure's feet go: the bottom middle of the box round it.</summary>
    public static SceneObject FigureStand(string name) =>
        Kit.Box(name).Size(1).At(Anchor.Bottom, 0, 18).OnLayer(Layers.Ui);
}
